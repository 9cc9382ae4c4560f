using System.Numerics;
using Hackline.Platform.Math;

namespace Hackline.Platform.Rendering;

/// <summary>A generated triangle mesh in local space (view cones, blast circles). A mesh may be
/// built on demand: its owner marks it stale each frame and the builder runs only when someone
/// reads it (a renderer drawing it, a test looking at it), so a mesh nobody draws costs nothing.</summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private Color[]? _colors;
    private int _version;
    private Action<Mesh>? _builder;
    private bool _stale;

    public Vector3[] Vertices { get { Refresh(); return _vertices; } set => _vertices = value; }
    public int[] Triangles { get { Refresh(); return _triangles; } set => _triangles = value; }
    public Color[]? Colors { get { Refresh(); return _colors; } set => _colors = value; }

    /// <summary>Bumped on every change so the renderer can re-upload.</summary>
    public int Version { get { Refresh(); return _version; } }

    /// <summary>Local bounds known without building the mesh, for culling an on-demand mesh
    /// before asking for it; null when only the vertices tell.</summary>
    public (Vector3 Min, Vector3 Max)? DeclaredBounds { get; set; }

    /// <summary>Whether the next read runs the builder.</summary>
    public bool IsStale => _stale;

    public void Set(Vector3[] vertices, int[] triangles, Color[]? colors = null)
    {
        _vertices = vertices;
        _triangles = triangles;
        _colors = colors;
        _version++;
    }

    public void Clear() => Set(Array.Empty<Vector3>(), Array.Empty<int>());

    public void MarkChanged() => _version++;

    /// <summary>Builds this mesh through <paramref name="builder"/> whenever it is read after
    /// <see cref="Invalidate"/>.</summary>
    public void BuildOnDemand(Action<Mesh> builder) => _builder = builder;

    /// <summary>The mesh's source changed: the next read rebuilds it.</summary>
    public void Invalidate()
    {
        if (_builder != null) _stale = true;
    }

    private void Refresh()
    {
        if (!_stale) return;
        // Cleared first: the builder reads the mesh it fills.
        _stale = false;
        _builder!(this);
    }
}
