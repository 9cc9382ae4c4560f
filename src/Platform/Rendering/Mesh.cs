using System.Numerics;
using Hackline.Platform.Math;

namespace Hackline.Platform.Rendering;

/// <summary>A generated triangle mesh in local space (view cones, blast circles).</summary>
public sealed class Mesh
{
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public int[] Triangles = Array.Empty<int>();
    public Color[]? Colors;
    /// <summary>Bumped on every change so the renderer can re-upload.</summary>
    public int Version { get; private set; }

    public void Set(Vector3[] vertices, int[] triangles, Color[]? colors = null)
    {
        Vertices = vertices;
        Triangles = triangles;
        Colors = colors;
        Version++;
    }

    public void Clear() => Set(Array.Empty<Vector3>(), Array.Empty<int>());

    public void MarkChanged() => Version++;
}
