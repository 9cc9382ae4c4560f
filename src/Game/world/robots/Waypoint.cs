using System.Numerics;

/// <summary>A patrol point of a robot's route, read from the level in grid units.</summary>
[Serializable]
public sealed class Waypoint
{
    public Vector3 position;
    /// <summary>The waypoint object's rotation in degrees; no behaviour reads it.</summary>
    public float rotation;

    public Waypoint() { }

    public Waypoint(Vector3 position, float rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }
}
