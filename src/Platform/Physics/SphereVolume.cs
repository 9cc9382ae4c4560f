using System.Numerics;

namespace Hackline.Platform.Physics;

/// <summary>A sphere in the entity's local space; the radius may change every frame.</summary>
public sealed class SphereVolume : Volume
{
    public Vector3 Center;
    public float Radius = 0.5f;
}
