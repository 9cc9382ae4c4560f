using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hackline.Platform.Physics;

/// <summary>A box in the entity's local space, turned and scaled with it. May be added at run
/// time; a change to its size or centre is seen by the next query.</summary>
public sealed class BoxVolume : Volume
{
    /// <summary>Centre in local space.</summary>
    public Vector3 Center { get => _center; set { if (_center == value) return; _center = value; ShapeChanged(); } }
    private Vector3 _center;
    /// <summary>Full size along the local axes, before the entity's scale.</summary>
    public Vector3 Size { get => _size; set { if (_size == value) return; _size = value; ShapeChanged(); } }
    private Vector3 _size = Vector3.One;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var half = Size * 0.5f * Vector3.Abs(t.LossyScale);
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}
