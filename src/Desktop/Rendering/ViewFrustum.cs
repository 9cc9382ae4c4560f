using System.Numerics;
using Raylib_cs;

namespace Hackline.Desktop.Rendering;

/// <summary>The six planes of the camera's view in Raylib's (mirrored) world space, for skipping
/// what lies wholly outside it.</summary>
internal sealed class ViewFrustum
{
    private readonly Plane[] _planes = new Plane[6];

    public void Set(Camera3D cam, float aspect, float near, float far)
    {
        var view = Matrix4x4.CreateLookAt(cam.Position, cam.Target, cam.Up);
        var proj = cam.Projection == CameraProjection.Perspective
            ? Matrix4x4.CreatePerspectiveFieldOfView(cam.FovY * MathF.PI / 180f, aspect, near, far)
            : Matrix4x4.CreateOrthographic(cam.FovY * aspect, cam.FovY, near, far);
        var m = view * proj;
        ViewProjection = m;
        // Row vectors: clip = v · M, so each plane is a sum of M's columns.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normal(c4 + c1);
        _planes[1] = Normal(c4 - c1);
        _planes[2] = Normal(c4 + c2);
        _planes[3] = Normal(c4 - c2);
        _planes[4] = Normal(c3);
        _planes[5] = Normal(c4 - c3);
    }

    /// <summary>World (Raylib space) to clip space, in System.Numerics' row-vector order.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>False when the sphere lies wholly outside the view.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        foreach (var p in _planes)
            if (Vector3.Dot(p.Normal, centre) + p.D < -radius) return false;
        return true;
    }

    /// <summary>Whether a unit primitive (within ±1 of its origin on each axis; the shapes are
    /// ±0.5, the cylinders 0..1 tall) placed by <paramref name="m"/> can show.</summary>
    public bool SeesUnit(in Matrix4x4 m)
    {
        var sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return Sees(m.Translation, MathF.Sqrt(sx + sy + sz));
    }

    /// <summary>Whether a local box placed by <paramref name="m"/> can show.</summary>
    public bool SeesBox(in Matrix4x4 m, Vector3 min, Vector3 max)
    {
        var sx = new Vector3(m.M11, m.M12, m.M13).Length();
        var sy = new Vector3(m.M21, m.M22, m.M23).Length();
        var sz = new Vector3(m.M31, m.M32, m.M33).Length();
        var half = (max - min) * 0.5f;
        return Sees(Vector3.Transform((min + max) * 0.5f, m), new Vector3(half.X * sx, half.Y * sy, half.Z * sz).Length());
    }

    private static Plane Normal(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
