using Raylib_cs;

namespace Hackline.Desktop.Rendering;

/// <summary>Unit meshes for the shape kinds, made once on the GPU.</summary>
internal sealed class Primitives : IDisposable
{
    public readonly Mesh Cube = Raylib.GenMeshCube(1f, 1f, 1f);
    public readonly Mesh Sphere = UnitMeshes.Sphere(10, 14);
    /// <summary>Radius 0.5, height 1, base at y = 0.</summary>
    public readonly Mesh Cylinder = UnitMeshes.Cylinder(14);
    public readonly Mesh Cone = UnitMeshes.Cone(12);
    /// <summary>1 × 1 on the XZ plane, facing +Y.</summary>
    public readonly Mesh Plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);

    public const int CubeIndex = 0;
    public const int SphereIndex = 1;
    public const int CylinderIndex = 2;
    public const int ConeIndex = 3;
    public const int PlaneIndex = 4;
    /// <summary>Rings take the indices from here on, one per inner fraction.</summary>
    public const int RingBase = 5;
    private const int RingSegments = 40;

    private readonly List<Mesh> _rings = new();
    private readonly Dictionary<int, int> _ringByFraction = new();

    /// <summary>A flat ring of outer radius 0.5 on the XZ plane, facing +Y, with the given inner
    /// radius as a fraction of the outer: one mesh per fraction, made on first use.</summary>
    public unsafe int Ring(float innerFraction)
    {
        var key = (int)MathF.Round(System.Math.Clamp(innerFraction, 0f, 1f) * 1000f);
        if (_ringByFraction.TryGetValue(key, out var index)) return index;
        var inner = 0.5f * key / 1000f;
        var mesh = new Mesh { VertexCount = RingSegments * 2, TriangleCount = RingSegments * 2 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.TriangleCount * 3 * sizeof(ushort)));
        for (var i = 0; i < RingSegments; i++)
        {
            // Counter-clockwise seen from above (+X towards −Z), as the other primitives' fronts.
            var a = i * MathF.Tau / RingSegments;
            var (c, sn) = (MathF.Cos(a), -MathF.Sin(a));
            for (var k = 0; k < 2; k++)
            {
                var v = i * 2 + k;
                var r = k == 0 ? inner : 0.5f;
                mesh.Vertices[v * 3] = c * r;
                mesh.Vertices[v * 3 + 1] = 0f;
                mesh.Vertices[v * 3 + 2] = sn * r;
                mesh.Normals[v * 3] = 0f;
                mesh.Normals[v * 3 + 1] = 1f;
                mesh.Normals[v * 3 + 2] = 0f;
                mesh.TexCoords[v * 2] = k;
                mesh.TexCoords[v * 2 + 1] = (float)i / RingSegments;
            }
            var next = (i + 1) % RingSegments;
            var t = mesh.Indices + i * 6;
            (t[0], t[1], t[2]) = ((ushort)(i * 2), (ushort)(i * 2 + 1), (ushort)(next * 2 + 1));
            (t[3], t[4], t[5]) = ((ushort)(i * 2), (ushort)(next * 2 + 1), (ushort)(next * 2));
        }
        Raylib.UploadMesh(ref mesh, false);
        index = RingBase + _rings.Count;
        _rings.Add(mesh);
        _ringByFraction[key] = index;
        return index;
    }

    public Mesh ByIndex(int index) => index switch
    {
        CubeIndex => Cube,
        SphereIndex => Sphere,
        CylinderIndex => Cylinder,
        ConeIndex => Cone,
        _ => index >= RingBase ? _rings[index - RingBase] : Plane,
    };

    public void Dispose()
    {
        Raylib.UnloadMesh(Cube);
        Raylib.UnloadMesh(Sphere);
        Raylib.UnloadMesh(Cylinder);
        Raylib.UnloadMesh(Cone);
        Raylib.UnloadMesh(Plane);
        foreach (var ring in _rings) Raylib.UnloadMesh(ring);
        _rings.Clear();
        _ringByFraction.Clear();
    }
}
