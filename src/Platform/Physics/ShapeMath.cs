/*
 * Answers closest-point, containment and distance questions for boxes, spheres and capsules. Boxes
 * are handled in their local axes, where they reduce to per-axis comparisons with the half
 * extents; a capsule is treated as the points within its radius of the segment P0-P1, so its
 * queries go through ClosestPointOnSegment. SegmentPointNearestBox searches along a segment by
 * calling BoxSignedDistance repeatedly. The methods are stateless, and touching counts as contact
 * in the yes/no tests.
 */
using System.Numerics;

namespace Hackline.Platform.Physics;

/// <summary>Point queries on world shapes: closest points, containment and distances.</summary>
internal static class ShapeMath
{
    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment of almost no length counts as the point a, which keeps the division below from
        // blowing up.
        if (len2 < 1e-12f) return a;
        var t = System.Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestPointsSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        // Segments of near-zero length are split off first, because the general case divides by
        // both squared lengths a and e.
        if (a <= 1e-12f && e <= 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = System.Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = System.Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Closest point on the first endless line, clamped to its segment. For
                // near-parallel lines denom vanishes and s = 0 serves as the start, since t is
                // then fitted to it.
                s = denom > 1e-12f ? System.Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                // The best t for that s. If it falls outside [0, 1] it is clamped and s is worked
                // out again for that end. For (0,0,0)-(4,0,0) and (1,1,0)-(1,3,0), s = 0.25 and t
                // = -0.5; t becomes 0, s stays 0.25, giving (1,0,0) and (1,1,0).
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = System.Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = System.Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>The point of the shape (surface or inside) closest to p; p itself when inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Type)
        {
            case ShapeType.Box:
            {
                var l = s.ToLocal(p);
                var c = Vector3.Clamp(l, -s.Half, s.Half);
                return s.FromLocal(c);
            }
            case ShapeType.Sphere:
            {
                var d = p - s.Center;
                var len = d.Length();
                // Returning p within the radius also covers p at the centre, where d / len would
                // divide by zero.
                return len <= s.Radius ? p : s.Center + d / len * s.Radius;
            }
            default:
            {
                var q = ClosestPointOnSegment(s.P0, s.P1, p);
                var d = p - q;
                var len = d.Length();
                return len <= s.Radius ? p : q + d / len * s.Radius;
            }
        }
    }

    public static bool Contains(in WorldShape s, Vector3 p)
    {
        switch (s.Type)
        {
            case ShapeType.Box:
            {
                var l = s.ToLocal(p);
                return MathF.Abs(l.X) <= s.Half.X && MathF.Abs(l.Y) <= s.Half.Y && MathF.Abs(l.Z) <= s.Half.Z;
            }
            case ShapeType.Sphere:
                return Vector3.DistanceSquared(p, s.Center) <= s.Radius * s.Radius;
            default:
                return Vector3.DistanceSquared(p, ClosestPointOnSegment(s.P0, s.P1, p)) <= s.Radius * s.Radius;
        }
    }

    /// <summary>True when a sphere touches or lies inside the shape.</summary>
    public static bool SphereTouches(in WorldShape s, Vector3 center, float radius)
    {
        switch (s.Type)
        {
            case ShapeType.Box:
                // A centre inside the box is its own closest point, so the distance is about zero
                // and the test passes.
                return Vector3.DistanceSquared(ClosestPoint(s, center), center) <= radius * radius;
            case ShapeType.Sphere:
            {
                var r = radius + s.Radius;
                return Vector3.DistanceSquared(center, s.Center) <= r * r;
            }
            default:
            {
                // Growing the capsule by the sphere's radius turns the test into point against
                // segment.
                var r = radius + s.Radius;
                return Vector3.DistanceSquared(center, ClosestPointOnSegment(s.P0, s.P1, center)) <= r * r;
            }
        }
    }

    /// <summary>Signed distance from a point to a box: negative inside.</summary>
    public static float BoxSignedDistance(in WorldShape box, Vector3 p)
    {
        var l = box.ToLocal(p);
        // Per axis, how far p lies beyond the face, negative when within. With half extents of 1,
        // local (3,0,0) gives q = (2,-1,-1) and a distance of 2; (0.5,0,0) gives (-0.5,-1,-1) and
        // -0.5, the depth below the nearest face. One of the two terms below is zero in either
        // case.
        var q = Vector3.Abs(l) - box.Half;
        var outside = Vector3.Max(q, Vector3.Zero).Length();
        var inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    /// <summary>The point of segment a-b deepest in (or closest to) a box. The signed distance
    /// along a segment is convex, so a golden-section search finds its minimum.</summary>
    public static Vector3 SegmentPointNearestBox(in WorldShape box, Vector3 a, Vector3 b)
    {
        // With this ratio one of the two inner samples lands where the next pass needs it, so each
        // pass measures only one new point. The first samples are at about 0.382 and 0.618; if the
        // lower one wins, hi becomes 0.618 and the new x1 is about 0.236.
        const float invPhi = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - invPhi * (hi - lo);
        var x2 = lo + invPhi * (hi - lo);
        var f1 = BoxSignedDistance(box, Vector3.Lerp(a, b, x1));
        var f2 = BoxSignedDistance(box, Vector3.Lerp(a, b, x2));
        // Each pass keeps about 0.618 of the interval, so 28 passes leave roughly 1.4 millionths
        // of the segment.
        for (var i = 0; i < 28; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - invPhi * (hi - lo);
                f1 = BoxSignedDistance(box, Vector3.Lerp(a, b, x1));
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + invPhi * (hi - lo);
                f2 = BoxSignedDistance(box, Vector3.Lerp(a, b, x2));
            }
        }
        var t = (lo + hi) * 0.5f;
        // The ends themselves may be best when the minimum sits on the boundary of [0, 1].
        var best = Vector3.Lerp(a, b, t);
        var fb = BoxSignedDistance(box, best);
        if (BoxSignedDistance(box, a) < fb) { best = a; fb = BoxSignedDistance(box, a); }
        if (BoxSignedDistance(box, b) < fb) best = b;
        return best;
    }
}
