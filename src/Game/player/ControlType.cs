/// <summary>How the user steers the character.</summary>
public enum ControlType
{
    /// <summary>The character's position follows the dragged finger.</summary>
    Drag = 0,
    /// <summary>The character is steered by the on-screen joystick.</summary>
    Joystick = 1,
}
