namespace Hackline.Platform.Tweens;

/// <summary>How a rotation tween turns from its start angles to its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each Euler component takes the short way round, never more than 180°.</summary>
    Shortest,
    /// <summary>The end angles are taken as given, so (0, 720, 0) spins twice.</summary>
    Beyond360,
}
