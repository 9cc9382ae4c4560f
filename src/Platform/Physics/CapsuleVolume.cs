using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hackline.Platform.Physics;

/// <summary>An upright capsule (along local Y) in the entity's local space.</summary>
public sealed class CapsuleVolume : Volume
{
    /// <summary>Centre in local space.</summary>
    public Vector3 Center { get => _center; set { if (_center == value) return; _center = value; ShapeChanged(); } }
    private Vector3 _center;
    /// <summary>Radius before the entity's scale (the larger of the X and Z scales applies).</summary>
    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; ShapeChanged(); } }
    private float _radius = 0.5f;
    /// <summary>Full height including both caps, before the entity's Y scale.</summary>
    public float Height { get => _height; set { if (_height == value) return; _height = value; ShapeChanged(); } }
    private float _height = 2f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var r = float.IsFinite(Radius) ? MathF.Abs(Radius) * MathF.Max(scale.X, scale.Z) : 0f;
        var half = float.IsFinite(Height) ? MathF.Max(0f, MathF.Abs(Height) * scale.Y * 0.5f - r) : 0f;
        var c = t.TransformPoint(Center);
        var up = t.Up * half;
        return WorldShape.Capsule(c - up, c + up, r);
    }
}
