namespace Hackline.Platform.UI;

/// <summary>Where the joystick's base sits while it is steered.</summary>
public enum JoystickMode
{
    /// <summary>The base stays where it was laid out.</summary>
    Fixed = 0,
    /// <summary>The base jumps to where the press begins and stays there until the release.</summary>
    Floating = 1,
    /// <summary>Like floating, and the base follows a finger that drags beyond the knob's range.</summary>
    Dynamic = 2,
}
