/*
 * Finds where a ray first enters a box, sphere or capsule. Ray picks one routine by shape type;
 * the capsule routine solves its cylindrical side itself and reuses the sphere routine for its two
 * ends. Each routine rejects an origin within the shape first, then works out the entry distance
 * and checks it against maxT. No state is kept. Use the outputs only when the result is true: a
 * failed sphere test can leave a distance beyond maxT in t.
 */
using System.Numerics;

namespace Hackline.Platform.Physics;

/// <summary>Ray against world shapes. A shape that contains the ray's origin is never hit.
/// The direction is a unit vector; distances are along it.</summary>
internal static class RayMath
{
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal) => s.Type switch
    {
        ShapeType.Box => RayBox(s, o, d, maxT, out t, out normal),
        ShapeType.Sphere => RaySphere(s.Center, s.Radius, o, d, maxT, out t, out normal),
        _ => RayCapsule(s, o, d, maxT, out t, out normal),
    };

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        var lo = s.ToLocal(o);
        var ld = new Vector3(Vector3.Dot(d, s.AxisX), Vector3.Dot(d, s.AxisY), Vector3.Dot(d, s.AxisZ));
        if (MathF.Abs(lo.X) <= s.Half.X && MathF.Abs(lo.Y) <= s.Half.Y && MathF.Abs(lo.Z) <= s.Half.Z) return false;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        if (!Slab(lo.X, ld.X, s.Half.X, 0, ref tMin, ref tMax, ref axis, ref sign)) return false;
        if (!Slab(lo.Y, ld.Y, s.Half.Y, 1, ref tMin, ref tMax, ref axis, ref sign)) return false;
        if (!Slab(lo.Z, ld.Z, s.Half.Z, 2, ref tMin, ref tMax, ref axis, ref sign)) return false;
        // A negative tMin means the ray's line enters the box behind the origin. The axis is still
        // -1 if no slab raised tMin, as can happen with NaN input.
        if (axis < 0 || tMin < 0f || tMin > maxT) return false;
        t = tMin;
        normal = (axis == 0 ? s.AxisX : axis == 1 ? s.AxisY : s.AxisZ) * sign;
        return true;
    }

    /// <summary>
    /// Narrows [tMin, tMax] to the part of the ray between two opposite faces, and records the axis
    /// of the latest entry, which gives the normal. With o = -5, d = 1, h = 1 the faces lie at 4
    /// and 6, so tMin becomes 4 and sign -1. An empty interval is a miss.
    /// </summary>
    private static bool Slab(float o, float d, float h, int index, ref float tMin, ref float tMax, ref int axis, ref float sign)
    {
        // A ray parallel to the faces never crosses them, so it either stays between them or
        // misses; this also avoids dividing by zero.
        if (MathF.Abs(d) < 1e-12f) return o >= -h && o <= h;
        var inv = 1f / d;
        var t1 = (-h - o) * inv;
        var t2 = (h - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) { tMin = t1; axis = index; sign = d > 0 ? -1f : 1f; }
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        var m = o - c;
        var cc = m.LengthSquared() - r * r;
        if (cc <= 0f) return false;
        var b = Vector3.Dot(m, d);
        // The origin is outside here, so a ray heading away from the centre cannot hit.
        if (b > 0f) return false;
        // The quadratic's leading term is 1 because d is a unit vector. From 5 units away, aimed
        // at the centre with r = 1: b = -5, cc = 24, disc = 1, t = 4.
        var disc = b * b - cc;
        if (disc < 0f) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxT) return false;
        normal = r > 0f ? (o + d * t - c) / r : -d;
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        var r = s.Radius;
        if (Vector3.DistanceSquared(o, ShapeMath.ClosestPointOnSegment(s.P0, s.P1, o)) <= r * r) return false;
        var axis = s.P1 - s.P0;
        var len = axis.Length();
        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        if (len > 1e-6f)
        {
            var u = axis / len;
            var m = o - s.P0;
            // Dropping the parts along the axis reduces the side to a circle test in the plane
            // across it.
            var dPerp = d - u * Vector3.Dot(d, u);
            var mPerp = m - u * Vector3.Dot(m, u);
            var a = dPerp.LengthSquared();
            // A ray parallel to the axis can only enter through an end sphere.
            if (a > 1e-12f)
            {
                var b = Vector3.Dot(mPerp, dPerp);
                var c = mPerp.LengthSquared() - r * r;
                var disc = b * b - a * c;
                if (disc >= 0f)
                {
                    var tc = (-b - MathF.Sqrt(disc)) / a;
                    if (tc >= 0f)
                    {
                        var along = Vector3.Dot(m + d * tc, u);
                        // The cylinder solved above is endless, so a hit beyond either end is
                        // dropped and left to the spheres.
                        if (along >= 0f && along <= len)
                        {
                            best = tc;
                            bestNormal = (mPerp + dPerp * tc) / r;
                        }
                    }
                }
            }
        }
        if (RaySphere(s.P0, r, o, d, maxT, out var t0, out var n0) && t0 < best) { best = t0; bestNormal = n0; }
        if (RaySphere(s.P1, r, o, d, maxT, out var t1, out var n1) && t1 < best) { best = t1; bestNormal = n1; }
        if (!float.IsFinite(best) || best > maxT) return false;
        t = best;
        normal = bestNormal;
        return true;
    }
}
