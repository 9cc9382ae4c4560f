namespace Zelmar;

/// <summary>The kind of chest in a slot; <see cref="None"/> is an empty slot.</summary>
public enum ChestType
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
}
