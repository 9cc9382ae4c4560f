/*
 * Decides whether two world shapes touch and how to push the first out of the second. Penetration
 * rejects pairs whose bounds are apart, then picks a routine by shape types. Capsules are reduced
 * to a sphere at the relevant point of their segment, so Spheres and SphereBox serve all the round
 * shapes, while two boxes go through Boxes and its TestAxis calls. Every routine keeps one
 * convention: the normal points from the second shape toward the first.
 */
using System.Numerics;

namespace Hackline.Platform.Physics;

/// <summary>Overlap between two world shapes: whether they touch, and the push (normal and depth)
/// that moves the first out of the second.</summary>
internal static class ContactMath
{
    /// <summary>True when a and b touch or overlap; normal points from b toward a; depth is how
    /// far a must move along it to separate (0 when just touching).</summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        // Callers should read normal and depth only after a true result: Boxes may already have
        // changed them on earlier axes before a later axis finds a gap.
        normal = Vector3.UnitY;
        depth = 0f;
        if (!a.BoundsOverlap(b)) return false;
        switch (a.Type, b.Type)
        {
            case (ShapeType.Sphere, ShapeType.Sphere):
                return Spheres(a.Center, a.Radius, b.Center, b.Radius, out normal, out depth);
            case (ShapeType.Sphere, ShapeType.Box):
                return SphereBox(a.Center, a.Radius, b, out normal, out depth);
            case (ShapeType.Box, ShapeType.Sphere):
                // SphereBox takes the sphere first, so its normal points toward b here. Arguments
                // are evaluated left to right, so normal is filled before Flip reverses it.
                return Flip(SphereBox(b.Center, b.Radius, a, out normal, out depth), ref normal);
            case (ShapeType.Sphere, ShapeType.Capsule):
                return Spheres(a.Center, a.Radius, ShapeMath.ClosestPointOnSegment(b.P0, b.P1, a.Center), b.Radius, out normal, out depth);
            case (ShapeType.Capsule, ShapeType.Sphere):
                return Spheres(ShapeMath.ClosestPointOnSegment(a.P0, a.P1, b.Center), a.Radius, b.Center, b.Radius, out normal, out depth);
            case (ShapeType.Capsule, ShapeType.Capsule):
            {
                ShapeMath.ClosestPointsSegments(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
                return Spheres(ca, a.Radius, cb, b.Radius, out normal, out depth);
            }
            case (ShapeType.Capsule, ShapeType.Box):
            {
                // The segment point nearest the box stands in for the whole capsule, as a sphere
                // of the capsule's radius.
                var p = ShapeMath.SegmentPointNearestBox(b, a.P0, a.P1);
                return SphereBox(p, a.Radius, b, out normal, out depth);
            }
            case (ShapeType.Box, ShapeType.Capsule):
            {
                var p = ShapeMath.SegmentPointNearestBox(a, b.P0, b.P1);
                return Flip(SphereBox(p, b.Radius, a, out normal, out depth), ref normal);
            }
            default:
                return Boxes(a, b, out normal, out depth);
        }
    }

    /// <summary>
    /// Shapes that merely touch count as overlapping, as in Penetration.
    /// </summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b) => Penetration(a, b, out _, out _);

    private static bool Flip(bool hit, ref Vector3 normal)
    {
        normal = -normal;
        return hit;
    }

    private static bool Spheres(Vector3 ca, float ra, Vector3 cb, float rb, out Vector3 normal, out float depth)
    {
        var d = ca - cb;
        var dist2 = d.LengthSquared();
        var r = ra + rb;
        normal = Vector3.UnitY;
        depth = 0f;
        // Compares squares so separate spheres need no root. Radii 1 and 0.5 with centres 1.2
        // apart pass, giving depth 0.3.
        if (dist2 > r * r) return false;
        var dist = MathF.Sqrt(dist2);
        // Coinciding centres have no direction between them, so the upward normal set above stays
        // and the depth is the full radius sum.
        if (dist > 1e-6f) normal = d / dist;
        depth = r - dist;
        return true;
    }

    private static bool SphereBox(Vector3 c, float r, in WorldShape box, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        var l = box.ToLocal(c);
        var h = box.Half;
        var inside = MathF.Abs(l.X) <= h.X && MathF.Abs(l.Y) <= h.Y && MathF.Abs(l.Z) <= h.Z;
        if (!inside)
        {
            // Clamping the local centre to the half extents gives the box point closest to it; the
            // sphere touches if that point is within r.
            var q = box.FromLocal(Vector3.Clamp(l, -h, h));
            var d = c - q;
            var dist2 = d.LengthSquared();
            if (dist2 > r * r) return false;
            var dist = MathF.Sqrt(dist2);
            normal = dist > 1e-7f ? d / dist : Vector3.UnitY;
            depth = r - dist;
            return true;
        }
        // Centre inside the box: leave through the nearest face.
        var gx = h.X - MathF.Abs(l.X);
        var gy = h.Y - MathF.Abs(l.Y);
        var gz = h.Z - MathF.Abs(l.Z);
        // The smallest gap picks the face, ties going to X, then Y. The depth adds the radius so
        // the whole sphere leaves: half extent 1, local X 0.7 and radius 0.5 give 0.3 + 0.5 = 0.8
        // along +X.
        if (gx <= gy && gx <= gz) { normal = box.AxisX * (l.X >= 0 ? 1f : -1f); depth = r + gx; }
        else if (gy <= gz) { normal = box.AxisY * (l.Y >= 0 ? 1f : -1f); depth = r + gy; }
        else { normal = box.AxisZ * (l.Z >= 0 ? 1f : -1f); depth = r + gz; }
        return true;
    }

    /// <summary>Separating axes between two boxes; the axis of least overlap gives the push.
    /// Edge-edge axes are slightly penalised so resting boxes push out through their faces.</summary>
    private static bool Boxes(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        // Lowest biased overlap so far; starting at infinity lets the first axis set the normal
        // and depth.
        var score = float.PositiveInfinity;
        var t = b.Center - a.Center;
        Span<Vector3> axesA = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> axesB = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        for (var i = 0; i < 3; i++)
            if (!TestAxis(axesA[i], a, b, t, 1f, ref normal, ref depth, ref score)) return false;
        for (var i = 0; i < 3; i++)
            if (!TestAxis(axesB[i], a, b, t, 1f, ref normal, ref depth, ref score)) return false;
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            var axis = Vector3.Cross(axesA[i], axesB[j]);
            var len = axis.Length();
            // Near-parallel edges give a cross product close to zero, which can't be normalised
            // and adds no useful direction beyond the face axes.
            if (len < 1e-5f) continue;
            // With the 1.05 factor an edge overlap of 0.100 scores 0.105 and loses to a face
            // overlap of 0.104.
            if (!TestAxis(axis / len, a, b, t, 1.05f, ref normal, ref depth, ref score)) return false;
        }
        return true;
    }

    private static bool TestAxis(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 t, float bias, ref Vector3 normal, ref float depth, ref float score)
    {
        // Half the length of box a's shadow on the axis; the axis must be unit length for overlap
        // to be a distance.
        var ra = a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis)) + a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis));
        var rb = b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis)) + b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis));
        var dist = Vector3.Dot(t, axis);
        var overlap = ra + rb - MathF.Abs(dist);
        // One axis with a gap proves the boxes apart, so Boxes stops there; an overlap of exactly
        // 0 still counts as touching.
        if (overlap < 0f) return false;
        if (overlap * bias < score)
        {
            // b lies along +axis from a when dist > 0, so a is pushed along -axis.
            score = overlap * bias;
            // Stores the unbiased overlap, since the bias only ranks axes. Half extents of 1 with
            // b 1.5 along +X give depth 0.5 and normal -X.
            depth = overlap;
            normal = dist > 0f ? -axis : axis;
        }
        return true;
    }
}
