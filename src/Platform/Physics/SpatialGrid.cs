using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hackline.Platform.Physics;

/// <summary>A uniform grid over the ground plane (X, Z), one world unit per cell, cells centred on
/// integer coordinates like the level's own cells. Each volume is filed in every cell its bounds
/// cover; volumes too large for the grid (or far outside it) go to an overflow list that every
/// query also looks at. The grid grows as volumes appear outside it.</summary>
internal sealed class SpatialGrid
{
    /// <summary>Volumes covering more cells than this are kept in the overflow list.</summary>
    private const int MaxCellsPerVolume = 64;
    private const int MaxCells = 512 * 512;
    private const int Margin = 8;
    private const float Shrink = 1e-3f;

    internal struct Cell
    {
        public VolumeProxy[]? Items;
        public int Count;
        /// <summary>The layer bits of the cell's volumes (at least those; a bit may outlive its
        /// last volume until the cell next loses one), so a query for other layers skips the
        /// cell without visiting its volumes.</summary>
        public int Layers;
    }

    private Cell[] _cells = Array.Empty<Cell>();
    // Layer bits of each run of StripCells cells along a row (the OR of their cells' bits), so a
    // query for layers a run lacks steps over it in one test, still visiting cells in row order.
    private int[] _strips = Array.Empty<int>();

    /// <summary>Cells per strip along a row (a power of two).</summary>
    public const int StripShift = 3;
    public const int StripCells = 1 << StripShift;

    /// <summary>Strips per row.</summary>
    public int StripsPerRow { get; private set; }
    internal int[] Strips => _strips;
    private readonly List<VolumeProxy> _members = new();
    private readonly List<VolumeProxy> _overflow = new();
    private bool _hasBounds;

    public int MinX { get; private set; }
    public int MinZ { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }
    public List<VolumeProxy> Overflow => _overflow;
    internal Cell[] Cells => _cells;

    public static int CellOf(float v) => (int)MathF.Floor(v + 0.5f);

    private static void Range(in WorldShape s, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = CellOf(s.Min.X + Shrink);
        z0 = CellOf(s.Min.Z + Shrink);
        x1 = System.Math.Max(x0, CellOf(s.Max.X - Shrink));
        z1 = System.Math.Max(z0, CellOf(s.Max.Z - Shrink));
    }

    // A level is built once per play of it, too seldom for the runtime to recompile its code optimised
    // later: the build's busy methods are compiled optimised from their first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Insert(VolumeProxy p)
    {
        Range(p.Shape, out var x0, out var z0, out var x1, out var z1);
        Place(p, x0, z0, x1, z1);
    }

    /// <summary>Refiles a moved volume; nothing to do while it stays within the same cells.</summary>
    public void Update(VolumeProxy p)
    {
        Range(p.Shape, out var x0, out var z0, out var x1, out var z1);
        if (p.InGrid && x0 == p.CellMinX && z0 == p.CellMinZ && x1 == p.CellMaxX && z1 == p.CellMaxZ) return;
        Remove(p);
        Place(p, x0, z0, x1, z1);
    }

    public void Remove(VolumeProxy p)
    {
        if (p.InOverflow)
        {
            _overflow.Remove(p);
            p.InOverflow = false;
        }
        else if (p.InGrid)
        {
            for (var z = p.CellMinZ; z <= p.CellMaxZ; z++)
            for (var x = p.CellMinX; x <= p.CellMaxX; x++)
                if (RemoveFromCell(ref _cells[(z - MinZ) * Width + (x - MinX)], p)) RecountStrip(x - MinX, z - MinZ);
            p.InGrid = false;
        }
        if (p.GridIndex >= 0)
        {
            var last = _members[^1];
            _members[p.GridIndex] = last;
            last.GridIndex = p.GridIndex;
            _members.RemoveAt(_members.Count - 1);
            p.GridIndex = -1;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Place(VolumeProxy p, int x0, int z0, int x1, int z1)
    {
        p.CellMinX = x0; p.CellMinZ = z0; p.CellMaxX = x1; p.CellMaxZ = z1;
        var area = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        var finite = float.IsFinite(p.Shape.Min.X + p.Shape.Max.X + p.Shape.Min.Z + p.Shape.Max.Z);
        // EnsureCovers may rebuild the grid, which refiles the members: file p only afterwards.
        if (area > MaxCellsPerVolume || !finite || !EnsureCovers(x0, z0, x1, z1))
        {
            p.InOverflow = true;
            _overflow.Add(p);
        }
        else
        {
            p.InGrid = true;
            for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                AddToCell(ref _cells[(z - MinZ) * Width + (x - MinX)], p);
                _strips[(z - MinZ) * StripsPerRow + ((x - MinX) >> StripShift)] |= p.LayerBit;
            }
        }
        p.GridIndex = _members.Count;
        _members.Add(p);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddToCell(ref Cell cell, VolumeProxy p)
    {
        cell.Items ??= new VolumeProxy[4];
        if (cell.Count == cell.Items.Length) Array.Resize(ref cell.Items, cell.Count * 2);
        cell.Items[cell.Count++] = p;
        cell.Layers |= p.LayerBit;
    }

    /// <summary>Takes the volume out of the cell; true when the cell lost layer bits.</summary>
    private static bool RemoveFromCell(ref Cell cell, VolumeProxy p)
    {
        var items = cell.Items;
        if (items == null) return false;
        for (var i = 0; i < cell.Count; i++)
        {
            if (!ReferenceEquals(items[i], p)) continue;
            // Shift rather than swap, so a cell keeps its volumes in filing order.
            Array.Copy(items, i + 1, items, i, cell.Count - i - 1);
            items[--cell.Count] = null!;
            var layers = 0;
            for (var k = 0; k < cell.Count; k++) layers |= items[k].LayerBit;
            var lost = layers != cell.Layers;
            cell.Layers = layers;
            return lost;
        }
        return false;
    }

    private void RecountStrip(int gx, int gz)
    {
        var first = gx & ~(StripCells - 1);
        var end = System.Math.Min(first + StripCells, Width);
        var row = gz * Width;
        var layers = 0;
        for (var x = first; x < end; x++) layers |= _cells[row + x].Layers;
        _strips[gz * StripsPerRow + (gx >> StripShift)] = layers;
    }

    /// <summary>Grows the grid to cover the range; false when that would make it too large.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool EnsureCovers(int x0, int z0, int x1, int z1)
    {
        if (_hasBounds && x0 >= MinX && z0 >= MinZ && x1 < MinX + Width && z1 < MinZ + Depth) return true;
        int nx0, nz0, nx1, nz1;
        if (_hasBounds)
        {
            // Grow by half again on the side that needs it, so a volume drifting away costs
            // only a few rebuilds before it reaches the cap and goes to the overflow list.
            var mx = System.Math.Max(Margin, Width / 2);
            var mz = System.Math.Max(Margin, Depth / 2);
            nx0 = x0 < MinX ? System.Math.Min(x0, MinX - mx) : MinX;
            nz0 = z0 < MinZ ? System.Math.Min(z0, MinZ - mz) : MinZ;
            nx1 = x1 >= MinX + Width ? System.Math.Max(x1, MinX + Width - 1 + mx) : MinX + Width - 1;
            nz1 = z1 >= MinZ + Depth ? System.Math.Max(z1, MinZ + Depth - 1 + mz) : MinZ + Depth - 1;
        }
        else
        {
            nx0 = x0 - Margin; nz0 = z0 - Margin; nx1 = x1 + Margin; nz1 = z1 + Margin;
        }
        var w = (long)nx1 - nx0 + 1;
        var d = (long)nz1 - nz0 + 1;
        if (w * d > MaxCells) return false;
        Rebuild(nx0, nz0, (int)w, (int)d);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Rebuild(int minX, int minZ, int width, int depth)
    {
        var old = _members.ToArray();
        MinX = minX; MinZ = minZ; Width = width; Depth = depth;
        _hasBounds = true;
        _cells = new Cell[width * depth];
        StripsPerRow = (width + StripCells - 1) >> StripShift;
        _strips = new int[StripsPerRow * depth];
        _members.Clear();
        _overflow.Clear();
        foreach (var p in old)
        {
            p.InGrid = false;
            p.InOverflow = false;
            p.GridIndex = -1;
        }
        foreach (var p in old) Place(p, p.CellMinX, p.CellMinZ, p.CellMaxX, p.CellMaxZ);
    }

    /// <summary>A filed volume's layer changed: its cells now also admit the new layer.</summary>
    public void LayerChanged(VolumeProxy p)
    {
        if (!p.InGrid) return;
        for (var z = p.CellMinZ; z <= p.CellMaxZ; z++)
        for (var x = p.CellMinX; x <= p.CellMaxX; x++)
        {
            _cells[(z - MinZ) * Width + (x - MinX)].Layers |= p.LayerBit;
            _strips[(z - MinZ) * StripsPerRow + ((x - MinX) >> StripShift)] |= p.LayerBit;
        }
    }

    public bool TryCellIndex(int x, int z, out int index)
    {
        index = (z - MinZ) * Width + (x - MinX);
        return _hasBounds && x >= MinX && z >= MinZ && x < MinX + Width && z < MinZ + Depth;
    }

    /// <summary>The cell range a box of world bounds covers, clipped to the grid; false when
    /// it lies wholly outside.</summary>
    public bool ClipRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = System.Math.Max(MinX, CellOf(min.X));
        z0 = System.Math.Max(MinZ, CellOf(min.Z));
        x1 = System.Math.Min(MinX + Width - 1, CellOf(max.X));
        z1 = System.Math.Min(MinZ + Depth - 1, CellOf(max.Z));
        return _hasBounds && x0 <= x1 && z0 <= z1;
    }
}
