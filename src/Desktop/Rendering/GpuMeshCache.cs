/*
 * Keeps one GPU mesh per engine mesh, keyed by object identity. TryGet uploads when the version
 * has changed and marks the entry as used; Sweep frees the entries not asked for since the
 * previous Sweep and clears the marks for the next round. Upload either rewrites the existing
 * buffers or frees them and allocates new ones, and Fill writes the CPU-side arrays in both cases.
 * Uploading and freeing need the window's GL context, so Dispose must run before the window
 * closes.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Hackline.Platform.Rendering.Mesh;

namespace Hackline.Desktop.Rendering;

/// <summary>Uploads generated meshes (view cones, blast circles, rings) and re-uploads them when
/// their version changes; same-size updates reuse the GPU buffers.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private sealed class Entry
    {
        public Mesh Gpu;
        /// <summary>
        /// Starts at -1 so that a mesh whose version is 0 or more uploads on its first TryGet.
        /// </summary>
        public int Version = -1;
        public int VertexCount;
        public int IndexCount;
        public bool Alive;
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();

    /// <summary>
    /// False means there is nothing to draw. The returned struct shares its pointers and buffer ids
    /// with the cache, so it must not be kept past a later upload, Sweep or Dispose that frees
    /// them.
    /// </summary>
    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var e)) { e = new Entry(); _entries[mesh] = e; }
        e.Alive = true;
        if (e.Version != mesh.Version) Upload(mesh, e);
        gpu = e.Gpu;
        return e.VertexCount > 0 && e.IndexCount > 0;
    }

    /// <summary>Frees meshes not drawn since the last sweep.</summary>
    public void Sweep()
    {
        _stale.Clear();
        foreach (var (k, e) in _entries)
        {
            if (!e.Alive) _stale.Add(k);
            e.Alive = false;
        }
        foreach (var k in _stale)
        {
            Free(_entries[k]);
            _entries.Remove(k);
        }
    }

    private static void Upload(EngineMesh mesh, Entry e)
    {
        // Recorded before the size check, so a rejected mesh is not tried again until its version
        // changes.
        e.Version = mesh.Version;
        var verts = mesh.Vertices;
        var tris = mesh.Triangles;
        // Indices are stored as 16-bit values, so more than 65535 vertices cannot be addressed;
        // such a mesh, like an empty one, ends with zero counts.
        if (verts.Length == 0 || tris.Length == 0 || verts.Length > ushort.MaxValue)
        {
            Free(e);
            return;
        }
        // Both counts must match, because the buffers and the native arrays were sized for them.
        if (e.VertexCount == verts.Length && e.IndexCount == tris.Length && e.Gpu.VaoId != 0)
        {
            Fill(ref e.Gpu, mesh);
            Raylib.UpdateMeshBuffer(e.Gpu, 0, e.Gpu.Vertices, verts.Length * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(e.Gpu, 2, e.Gpu.Normals, verts.Length * 3 * sizeof(float), 0);
            if (e.Gpu.Colors != null) Raylib.UpdateMeshBuffer(e.Gpu, 3, e.Gpu.Colors, verts.Length * 4, 0);
            Raylib.UpdateMeshBuffer(e.Gpu, 6, e.Gpu.Indices, tris.Length * sizeof(ushort), 0);
            return;
        }
        Free(e);
        // The native arrays belong to the mesh from here on: later same-size updates refill them,
        // and UnloadMesh releases them together with the GPU buffers.
        var m = new Mesh
        {
            VertexCount = verts.Length,
            TriangleCount = tris.Length / 3,
            Vertices = (float*)NativeMemory.Alloc((nuint)(verts.Length * 3 * sizeof(float))),
            Normals = (float*)NativeMemory.Alloc((nuint)(verts.Length * 3 * sizeof(float))),
            Indices = (ushort*)NativeMemory.Alloc((nuint)(tris.Length * sizeof(ushort))),
            Colors = mesh.Colors != null ? (byte*)NativeMemory.Alloc((nuint)(verts.Length * 4)) : null,
        };
        Fill(ref m, mesh);
        Raylib.UploadMesh(ref m, true);
        e.Gpu = m;
        e.VertexCount = verts.Length;
        e.IndexCount = tris.Length;
    }

    private static void Fill(ref Mesh m, EngineMesh mesh)
    {
        var verts = mesh.Vertices;
        var tris = mesh.Triangles;
        for (var i = 0; i < verts.Length; i++)
        {
            // The world is mirrored along Z when it is submitted (see WorldRenderer).
            m.Vertices[i * 3] = verts[i].X;
            m.Vertices[i * 3 + 1] = verts[i].Y;
            m.Vertices[i * 3 + 2] = verts[i].Z;
            // Each normal points straight up, whatever the shape of the mesh.
            m.Normals[i * 3] = 0;
            m.Normals[i * 3 + 1] = 1;
            m.Normals[i * 3 + 2] = 0;
        }
        for (var i = 0; i < tris.Length; i++) m.Indices[i] = (ushort)tris[i];
        if (mesh.Colors is { } colors && m.Colors != null)
        {
            for (var i = 0; i < verts.Length; i++)
            {
                // Vertices beyond the end of a shorter colour array are white.
                var c = i < colors.Length ? colors[i] : Hackline.Platform.Math.Color.White;
                m.Colors[i * 4] = ToByte(c.R);
                m.Colors[i * 4 + 1] = ToByte(c.G);
                m.Colors[i * 4 + 2] = ToByte(c.B);
                m.Colors[i * 4 + 3] = ToByte(c.A);
            }
        }
    }

    /// <summary>
    /// Rounds to the nearest step, then clamps: 0.5 gives 128, and 1.2 gives 306, cut to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static void Free(Entry e)
    {
        // An entry that holds nothing is skipped, and the reset below makes a second Free
        // harmless.
        if (e.Gpu.VaoId != 0 || e.Gpu.Vertices != null) Raylib.UnloadMesh(e.Gpu);
        e.Gpu = default;
        e.VertexCount = 0;
        e.IndexCount = 0;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Free(e);
        _entries.Clear();
    }
}
