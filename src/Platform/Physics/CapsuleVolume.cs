using System.Numerics;

namespace Hackline.Platform.Physics;

/// <summary>An upright capsule (along local Y) in the entity's local space.</summary>
public sealed class CapsuleVolume : Volume
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;
}
