namespace Hackline.Platform.Physics;

/// <summary>Whether a ray cast or overlap query counts trigger volumes.</summary>
public enum TriggerQuery
{
    Include,
    Ignore,
}
