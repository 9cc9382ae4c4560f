using System.Numerics;
using Raylib_cs;

namespace Hackline.Desktop.Rendering;

/// <summary>Collects a frame's unit-primitive draws by mesh, opacity and lighting, so that every
/// group goes to the GPU as one instanced call (all of a level's lit boxes are one call). Each
/// instance's colour rides in its matrix's bottom row, which the instanced shader reads back.
/// The groups and their matrix arrays are kept from frame to frame, so collecting allocates
/// nothing once the level has been seen.</summary>
internal sealed class InstanceBatches
{
    internal sealed class Batch
    {
        public int MeshIndex;
        /// <summary>White with the group's opacity; the colours themselves are per instance.</summary>
        public Color Color;
        public bool Unlit;
        /// <summary>Placed by a matrix that does not mirror (a negative scale undid the world's mirror).</summary>
        public bool Unmirrored;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
    }

    private readonly Dictionary<(int Mesh, byte Alpha, bool Unlit, bool Unmirrored), Batch> _batches = new();
    private readonly List<Batch> _used = new();

    /// <summary>The groups filled this frame, in the order they were first used.</summary>
    public IReadOnlyList<Batch> Used => _used;

    public void Clear()
    {
        foreach (var b in _used) b.Count = 0;
        _used.Clear();
    }

    /// <summary>Adds one draw; <paramref name="raylibMatrix"/> is already in Raylib's layout and
    /// affine (its bottom row is 0, 0, 0, 1), so the colour can take that row's first three places.</summary>
    public void Add(int meshIndex, Color color, bool unlit, bool unmirrored, Matrix4x4 raylibMatrix)
    {
        var key = (meshIndex, color.A, unlit, unmirrored);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new Batch { MeshIndex = meshIndex, Color = new Color((byte)255, (byte)255, (byte)255, color.A), Unlit = unlit, Unmirrored = unmirrored };
            _batches[key] = batch;
        }
        if (batch.Count == 0) _used.Add(batch);
        if (batch.Count == batch.Transforms.Length) Array.Resize(ref batch.Transforms, batch.Count * 2);
        raylibMatrix.M41 = color.R / 255f;
        raylibMatrix.M42 = color.G / 255f;
        raylibMatrix.M43 = color.B / 255f;
        batch.Transforms[batch.Count++] = raylibMatrix;
    }
}
