namespace Hackline.Platform.Animation;

/// <summary>A named event at <paramref name="Time"/> seconds into a state's clip (every cycle of a
/// looping state).</summary>
public readonly record struct AnimationEventMark(float Time, string Name);
