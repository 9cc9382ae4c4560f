namespace Zelmar;

/// <summary>Every two-state flag of the save. Note that <see cref="On"/> is zero.</summary>
public enum mySwitch
{
    On = 0,
    Off = 1,
}
