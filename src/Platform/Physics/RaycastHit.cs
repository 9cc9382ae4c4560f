using System.Numerics;
using Hackline.Platform.Core;

namespace Hackline.Platform.Physics;

/// <summary>Where a ray met a volume.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Volume volume)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Volume = volume;
        Body = volume.Proxy?.Body;
    }

    /// <summary>The world point where the ray enters the volume.</summary>
    public Vector3 Point { get; }
    /// <summary>The surface normal at the point, facing the ray's origin side.</summary>
    public Vector3 Normal { get; }
    /// <summary>Distance from the ray's origin along its direction.</summary>
    public float Distance { get; }
    /// <summary>The volume that was hit.</summary>
    public Volume Volume { get; }
    /// <summary>The body the volume moves with, or null for a static volume.</summary>
    public Body? Body { get; }
    /// <summary>The transform of the body when there is one, else of the volume.</summary>
    public Transform Transform => Body?.Transform ?? Volume.Transform;
    /// <summary>The entity of <see cref="Transform"/>.</summary>
    public Entity Entity => Transform.Entity;

    public override string ToString() => $"hit {Volume} at {Point} ({Distance})";
}
