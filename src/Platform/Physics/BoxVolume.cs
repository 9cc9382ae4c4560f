using System.Numerics;

namespace Hackline.Platform.Physics;

/// <summary>A box in the entity's local space, turned and scaled with it. May be added at run
/// time; a change to its fields is seen at the next physics step or the next frame's first
/// query (at once during the frame it was added in).</summary>
public sealed class BoxVolume : Volume
{
    /// <summary>Centre in local space.</summary>
    public Vector3 Center;
    /// <summary>Full size along the local axes, before the entity's scale.</summary>
    public Vector3 Size = Vector3.One;

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var half = Size * 0.5f * Vector3.Abs(t.LossyScale);
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }

    internal override void ReadParams(out Vector3 a, out Vector3 b)
    {
        a = Center;
        b = Size;
    }
}
