using Raylib_cs;

namespace Hackline.Desktop.Rendering;

/// <summary>Unit meshes for the shape kinds, made once on the GPU.</summary>
internal sealed class Primitives : IDisposable
{
    public readonly Mesh Cube = Raylib.GenMeshCube(1f, 1f, 1f);
    public readonly Mesh Sphere = Raylib.GenMeshSphere(0.5f, 10, 14);
    /// <summary>Radius 0.5, height 1, base at y = 0.</summary>
    public readonly Mesh Cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 14);
    public readonly Mesh Cone = Raylib.GenMeshCone(0.5f, 1f, 12);
    /// <summary>1 × 1 on the XZ plane, facing +Y.</summary>
    public readonly Mesh Plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);

    public const int CubeIndex = 0;
    public const int SphereIndex = 1;
    public const int CylinderIndex = 2;
    public const int ConeIndex = 3;
    public const int PlaneIndex = 4;

    public Mesh ByIndex(int index) => index switch
    {
        CubeIndex => Cube,
        SphereIndex => Sphere,
        CylinderIndex => Cylinder,
        ConeIndex => Cone,
        _ => Plane,
    };

    public void Dispose()
    {
        Raylib.UnloadMesh(Cube);
        Raylib.UnloadMesh(Sphere);
        Raylib.UnloadMesh(Cylinder);
        Raylib.UnloadMesh(Cone);
        Raylib.UnloadMesh(Plane);
    }
}
