using System.Numerics;
using Hackline.Platform.Core;

namespace Hackline.Platform.Physics;

/// <summary>A physics body: moves its entity by velocity and forces (or by code when kinematic)
/// and makes its volumes report trigger contacts.</summary>
public sealed class Body : Component
{
    public Vector3 Velocity;
    public bool UseGravity = true;
    public bool IsKinematic;
    public float Mass = 1f;
}
