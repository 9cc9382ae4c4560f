/*
 * Builds, reads back and blends quaternion orientations, taking and returning angles in degrees
 * while the trigonometry runs in radians. The methods are pure and share no state, so call order
 * does not matter. Angle, Same and SlerpUnclamped treat q and -q as one orientation; RotateTowards
 * gets its step fraction from Angle and lets SlerpUnclamped do the turn.
 */
using System.Numerics;

namespace Hackline.Platform.Math;

/// <summary>Orientation helpers for the left-handed, Y-up world: Euler angles in degrees applied
/// as roll (Z), then pitch (X), then yaw (Y); positive yaw turns +Z toward +X.</summary>
public static class Angles
{
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathEx.Deg2Rad, x * MathEx.Deg2Rad, z * MathEx.Deg2Rad);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    public static Quaternion AxisAngle(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(MathEx.Normalized(axis), degrees * MathEx.Deg2Rad);

    /// <summary>Reads Euler angles, each in [0, 360); pitch lands in [0, 90] ∪ [270, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var r = Vector3.Transform(Vector3.UnitX, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        // Rounding can push the component just past ±1, where Asin would give NaN.
        var sinX = System.Math.Clamp(-f.Y, -1f, 1f);
        var x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(f.X, f.Z);
            z = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Within about 0.26° of straight up or down, yaw and roll turn about the same axis, so
            // roll is fixed at zero and yaw takes both: Euler(90, 30, 10) reads back as roughly
            // (90, 20, 0).
            z = 0f;
            y = MathF.Atan2(-r.Z, r.X);
        }
        return new Vector3(Normalize360(x * MathEx.Rad2Deg), Normalize360(y * MathEx.Rad2Deg), Normalize360(z * MathEx.Rad2Deg));
    }

    public static float Normalize360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        // A tiny negative such as -1e-6 rounds to exactly 360 after the addition, which would
        // break the half-open range.
        return d >= 360f ? 0f : d;
    }

    /// <summary>Z along forward, X along cross(up, forward), Y = cross(Z, X).</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = MathEx.Normalized(forward);
        if (z == Vector3.Zero) return Quaternion.Identity;
        var x = Vector3.Cross(up, z);
        // An up that is zero or parallel to forward gives no sideways axis, so the shortest turn
        // from +Z is used.
        if (x.LengthSquared() < 1e-12f) return FromTo(Vector3.UnitZ, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // Numerics transforms row vectors, so the axes go in as rows.
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest turn taking direction a onto direction b.</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        a = MathEx.Normalized(a);
        b = MathEx.Normalized(b);
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            // Opposite directions leave no unique axis and 1 + dot near zero, so any perpendicular
            // serves; UnitY steps in when a lies along X.
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        // Cross length sin θ and 1 + cos θ are in the ratio of the half angle's sine and cosine,
        // so normalising suffices: at 90° both are 1 and become 0.707.
        return Quaternion.Normalize(new Quaternion(c, 1 + dot));
    }

    /// <summary>Angle between two orientations in degrees, [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Abs(Quaternion.Dot(a, b));
        // Turns under about 0.16° count as zero, which makes RotateTowards land exactly on its
        // target.
        if (dot > 1f - 1e-6f) return 0f;
        return MathF.Acos(MathF.Min(dot, 1f)) * 2f * MathEx.Rad2Deg;
    }

    public static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 0.000001f;

    /// <summary>Turns from toward to by at most maxDegrees; never overshoots.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, MathEx.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        // Numerics clamps nothing either, but guard the degenerate case explicitly.
        var dot = Quaternion.Dot(a, b);
        // Negating b keeps its orientation but selects the shorter arc.
        if (dot < 0) { b = Quaternion.Negate(b); dot = -dot; }
        // Close to parallel, sin(theta) nears zero and the division below would lose precision.
        if (dot > 0.9995f) return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
        var theta = MathF.Acos(System.Math.Clamp(dot, -1f, 1f));
        var sin = MathF.Sin(theta);
        var wa = MathF.Sin((1 - t) * theta) / sin;
        var wb = MathF.Sin(t * theta) / sin;
        return new Quaternion(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb);
    }

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
