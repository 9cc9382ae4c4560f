namespace Hackline.Platform.Animation;

/// <summary>A state of an animation graph: a clip of <see cref="Duration"/> seconds that plays once
/// or loops, at its own speed, with events at named times.</summary>
public sealed class AnimationState
{
    private readonly List<AnimationEventMark> _events = new();

    internal AnimationState(string name, int index, float duration, bool loop, float speed)
    {
        Name = name;
        Index = index;
        Duration = duration;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }
    public int Index { get; }
    /// <summary>Clip length in seconds; 0 means the state is at its end at once.</summary>
    public float Duration { get; }
    public bool Loop { get; }
    /// <summary>Multiplies the controller's playback speed while in this state.</summary>
    public float Speed { get; }
    public IReadOnlyList<AnimationEventMark> Events => _events;

    internal void AddEvent(AnimationEventMark mark)
    {
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > mark.Time) i--;
        _events.Insert(i, mark);
    }
}
