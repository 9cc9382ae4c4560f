using System.Numerics;

namespace Hackline.Platform.Physics;

/// <summary>A sphere in the entity's local space; the radius may change every frame and physics
/// sees the new size at once.</summary>
public sealed class SphereVolume : Volume
{
    /// <summary>Centre in local space.</summary>
    public Vector3 Center;
    /// <summary>Radius before the entity's scale (the largest scale axis applies).</summary>
    public float Radius = 0.5f;

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var r = float.IsFinite(Radius) ? Radius * MaxAbs(t.LossyScale) : 0f;
        return WorldShape.Sphere(t.TransformPoint(Center), r);
    }

    internal override void ReadParams(out Vector3 a, out Vector3 b)
    {
        a = Center;
        b = new Vector3(Radius, 0f, 0f);
    }
}
