namespace Zelmar;

/// <summary>Every two-state flag of the save. Note that <see cref="On"/> is zero.</summary>
#pragma warning disable IDE1006 // an established name, kept as it is
public enum mySwitch
#pragma warning restore IDE1006
{
    On = 0,
    Off = 1,
}
