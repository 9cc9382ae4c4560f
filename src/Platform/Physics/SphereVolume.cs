using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hackline.Platform.Physics;

/// <summary>A sphere in the entity's local space; the radius may change every frame and physics
/// sees the new size at once (a change marks the volume for the next sync).</summary>
public sealed class SphereVolume : Volume
{
    /// <summary>Centre in local space.</summary>
    public Vector3 Center { get => _center; set { if (_center == value) return; _center = value; ShapeChanged(); } }
    private Vector3 _center;
    /// <summary>Radius before the entity's scale (the largest scale axis applies).</summary>
    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; ShapeChanged(); } }
    private float _radius = 0.5f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var r = float.IsFinite(Radius) ? Radius * MaxAbs(t.LossyScale) : 0f;
        return WorldShape.Sphere(t.TransformPoint(Center), r);
    }
}
