using System.Numerics;

namespace Hackline.Platform.Input;

/// <summary>One finger on the screen (the mouse is finger 0). Positions are screen pixels with
/// the origin at the bottom left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
