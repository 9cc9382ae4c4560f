using System.Numerics;
using Raylib_cs;

namespace Hackline.Desktop.Rendering;

/// <summary>Indexed unit meshes for the round shapes. Raylib's own generators give every triangle
/// its own three vertices and split a cylinder's or a cone's side into eight stacks that light
/// exactly as one does: a cylinder came to 756 vertices. Software GL shades vertices on the
/// drawing thread, so these share their vertices and keep one stack, for the same outline and
/// the same smooth normals at a fraction of the vertices.</summary>
internal static class UnitMeshes
{
    /// <summary>Radius 0.5, height 1, base at y = 0.</summary>
    public static Mesh Cylinder(int slices)
    {
        var b = new MeshBuilder();
        var bottom = b.Count;
        for (var i = 0; i <= slices; i++)
        {
            var n = Around(i, slices);
            b.Add(n * 0.5f, n);
            b.Add(n * 0.5f + Vector3.UnitY, n);
        }
        for (var i = 0; i < slices; i++)
        {
            var v = bottom + i * 2;
            b.Quad(v, v + 2, v + 3, v + 1, Around(i + 0.5f, slices));
        }
        Cap(b, slices, 0f, -Vector3.UnitY);
        Cap(b, slices, 1f, Vector3.UnitY);
        return b.Upload();
    }

    /// <summary>Radius 0.5, height 1, base at y = 0, apex at y = 1.</summary>
    public static Mesh Cone(int slices)
    {
        var b = new MeshBuilder();
        // The side's normal leans up by the slope (radius 0.5 over height 1); the apex is split
        // per slice so that each keeps its slice's normal.
        for (var i = 0; i <= slices; i++)
        {
            var d = Around(i, slices);
            var mid = Around(i + 0.5f, slices);
            b.Add(d * 0.5f, Vector3.Normalize(d + new Vector3(0f, 0.5f, 0f)));
            b.Add(Vector3.UnitY, Vector3.Normalize(mid + new Vector3(0f, 0.5f, 0f)));
        }
        for (var i = 0; i < slices; i++)
            b.Triangle(i * 2, i * 2 + 2, i * 2 + 1, Around(i + 0.5f, slices));
        Cap(b, slices, 0f, -Vector3.UnitY);
        return b.Upload();
    }

    /// <summary>Radius 0.5 round the origin, poles on the Y axis.</summary>
    public static Mesh Sphere(int rings, int slices)
    {
        var b = new MeshBuilder();
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            var (sin, cos) = MathF.SinCos(polar);
            for (var i = 0; i <= slices; i++)
            {
                var n = Around(i, slices) * sin + new Vector3(0f, cos, 0f);
                b.Add(n * 0.5f, n);
            }
        }
        var row = slices + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var i = 0; i < slices; i++)
            {
                var v = r * row + i;
                var outward = Vector3.Normalize(b.Normal(v) + b.Normal(v + row + 1));
                // The rows at the poles are a single point: one triangle per slice there.
                if (r > 0) b.Triangle(v, v + 1, v + row + 1, outward);
                if (r < rings - 1) b.Triangle(v, v + row + 1, v + row, outward);
            }
        }
        return b.Upload();
    }

    // A flat disc closing a round shape at a height, as a fan round its edge.
    private static void Cap(MeshBuilder b, int slices, float y, Vector3 normal)
    {
        var first = b.Count;
        for (var i = 0; i < slices; i++) b.Add(Around(i, slices) * 0.5f + new Vector3(0f, y, 0f), normal);
        for (var i = 1; i + 1 < slices; i++) b.Triangle(first, first + i, first + i + 1, normal);
    }

    // A unit direction on the XZ plane, step i of a full turn of the given steps.
    private static Vector3 Around(float i, int steps)
    {
        var (sin, cos) = MathF.SinCos(i * MathF.Tau / steps);
        return new Vector3(cos, 0f, sin);
    }
}
