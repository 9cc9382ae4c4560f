/*
 * Steps a ray through the grid's one-unit cells on the X/Z plane, ignoring height. The constructor
 * clips the ray to the grid and finds the first cell; each Next call returns the current cell,
 * then crosses the nearer border. Distances are multiples of d, so d must be unit length for them
 * to be world distances.
 */
using System.Numerics;

namespace Hackline.Platform.Physics;

/// <summary>Walks the cells of a <see cref="SpatialGrid"/> that a ray crosses on the ground
/// plane, nearest first, giving for each the distance at which the ray leaves it.</summary>
internal struct GridRayWalker
{
    private readonly SpatialGrid _grid;
    private readonly float _tEnd;
    private readonly int _stepX, _stepZ;
    private readonly float _deltaX, _deltaZ;
    private float _maxX, _maxZ;
    private int _x, _z;
    private bool _done;

    public GridRayWalker(SpatialGrid grid, Vector3 o, Vector3 d, float maxT)
    {
        _grid = grid;
        _x = _z = _stepX = _stepZ = 0;
        _deltaX = _deltaZ = _maxX = _maxZ = float.PositiveInfinity;
        _tEnd = maxT;
        _done = grid.Width == 0;
        if (_done) return;
        // Cells are centred on whole coordinates, so the grid's edges lie half a unit outside its
        // outermost cells.
        var lo = new Vector2(grid.MinX - 0.5f, grid.MinZ - 0.5f);
        var hi = new Vector2(grid.MinX + grid.Width - 0.5f, grid.MinZ + grid.Depth - 0.5f);
        var t0 = 0f;
        var t1 = maxT;
        if (!Clip(o.X, d.X, lo.X, hi.X, ref t0, ref t1) || !Clip(o.Z, d.Z, lo.Y, hi.Y, ref t0, ref t1)) { _done = true; return; }
        _tEnd = t1;
        var start = o + d * t0;
        _x = System.Math.Clamp(SpatialGrid.CellOf(start.X), grid.MinX, grid.MinX + grid.Width - 1);
        _z = System.Math.Clamp(SpatialGrid.CellOf(start.Z), grid.MinZ, grid.MinZ + grid.Depth - 1);
        // With _x = 2, o.X = 2 and d.X = 0.5, the border at 2.5 is reached at 1, and later ones
        // every 2.
        if (d.X > 1e-12f) { _stepX = 1; _deltaX = 1f / d.X; _maxX = (_x + 0.5f - o.X) / d.X; }
        else if (d.X < -1e-12f) { _stepX = -1; _deltaX = -1f / d.X; _maxX = (_x - 0.5f - o.X) / d.X; }
        if (d.Z > 1e-12f) { _stepZ = 1; _deltaZ = 1f / d.Z; _maxZ = (_z + 0.5f - o.Z) / d.Z; }
        else if (d.Z < -1e-12f) { _stepZ = -1; _deltaZ = -1f / d.Z; _maxZ = (_z - 0.5f - o.Z) / d.Z; }
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        // A ray parallel to this axis never crosses its borders, so it only has to start between
        // them.
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        var a = (lo - o) / d;
        var b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    /// <summary>The next cell's index and the distance at which the ray leaves it.</summary>
    public bool Next(out int index, out float exit)
    {
        index = 0;
        exit = 0f;
        if (_done || !_grid.TryCellIndex(_x, _z, out index)) return false;
        var next = MathF.Min(_maxX, _maxZ);
        exit = MathF.Min(next, _tEnd);
        // Negated so a vertical ray, whose borders are both at infinity, ends after one cell even
        // when _tEnd is infinite.
        if (!(next < _tEnd)) { _done = true; return true; }
        if (_maxX < _maxZ) { _x += _stepX; _maxX += _deltaX; }
        else { _z += _stepZ; _maxZ += _deltaZ; }
        return true;
    }
}
