using System.Numerics;

namespace Hackline.Platform.Physics;

/// <summary>An axis-aligned box in the entity's local space, turned and scaled with it.</summary>
public sealed class BoxVolume : Volume
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
}
