using System.Numerics;

namespace Hackline.Platform.Navigation;

/// <summary>The walkable cells of a level: floor cells minus the cells that carving obstacles
/// cover. Grid space is (u, v) = (x, −z): column = round(u), row = round(v), so cell centres sit
/// at integer world coordinates with columns along +X and rows along −Z.</summary>
internal sealed class NavGrid
{
    private bool[] _floor = Array.Empty<bool>();
    private int[] _carved = Array.Empty<int>();

    public int MinCol { get; private set; }
    public int MinRow { get; private set; }
    public int Cols { get; private set; }
    public int Rows { get; private set; }
    public int CellCount => Cols * Rows;
    /// <summary>Bumped whenever the walkable set changes.</summary>
    public int Version { get; private set; }

    public static int Round(float v) => (int)MathF.Floor(v + 0.5f);
    public static Vector2 ToGrid(Vector3 world) => new(world.X, -world.Z);

    public void Build(int minCol, int minRow, int cols, int rows, Func<int, int, bool> walkable)
    {
        MinCol = minCol;
        MinRow = minRow;
        Cols = System.Math.Max(0, cols);
        Rows = System.Math.Max(0, rows);
        _floor = new bool[Cols * Rows];
        _carved = new int[Cols * Rows];
        for (var r = 0; r < Rows; r++)
        for (var c = 0; c < Cols; c++)
            _floor[r * Cols + c] = walkable(MinCol + c, MinRow + r);
        Version++;
    }

    public void Clear()
    {
        Cols = Rows = 0;
        _floor = Array.Empty<bool>();
        _carved = Array.Empty<int>();
        Version++;
    }

    public bool InBounds(int col, int row) => col >= MinCol && row >= MinRow && col < MinCol + Cols && row < MinRow + Rows;
    public int Index(int col, int row) => (row - MinRow) * Cols + (col - MinCol);
    public int ColOf(int index) => MinCol + index % Cols;
    public int RowOf(int index) => MinRow + index / Cols;

    public bool Walkable(int col, int row)
    {
        if (!InBounds(col, row)) return false;
        var i = Index(col, row);
        return _floor[i] && _carved[i] == 0;
    }

    public bool IsFloor(int col, int row) => InBounds(col, row) && _floor[Index(col, row)];

    /// <summary>Adds (+1) or removes (−1) one carving obstacle's cover from a cell.</summary>
    public void Carve(int index, int delta)
    {
        var before = _carved[index];
        _carved[index] = System.Math.Max(0, before + delta);
        if ((before == 0) != (_carved[index] == 0)) Version++;
    }

    /// <summary>The walkable cell nearest to a grid point and the nearest point inside it.</summary>
    public bool Nearest(Vector2 p, float maxDistance, out int col, out int row, out Vector2 point)
    {
        col = row = 0;
        point = p;
        if (CellCount == 0 || !float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
        // A point far off the grid is searched from the grid's edge: the rings would otherwise run
        // for ever (and past the integer range) before reaching a cell.
        const float far = 4096f;
        p = new Vector2(
            System.Math.Clamp(p.X, MinCol - far, MinCol + Cols + far),
            System.Math.Clamp(p.Y, MinRow - far, MinRow + Rows + far));
        var pc = Round(p.X);
        var pr = Round(p.Y);
        if (Walkable(pc, pr)) { col = pc; row = pr; return true; }
        var best = float.PositiveInfinity;
        var limit = System.Math.Max(Cols, Rows) + System.Math.Max(System.Math.Abs(pc - MinCol), System.Math.Abs(pr - MinRow));
        for (var ring = 1; ring <= limit; ring++)
        {
            // Every cell of this ring lies at least ring − 0.5 away.
            if (ring - 0.5f > best || ring - 0.5f > maxDistance) break;
            for (var dr = -ring; dr <= ring; dr++)
            for (var dc = -ring; dc <= ring; dc++)
            {
                if (System.Math.Abs(dr) != ring && System.Math.Abs(dc) != ring) continue;
                var c = pc + dc;
                var r = pr + dr;
                if (!Walkable(c, r)) continue;
                var q = new Vector2(System.Math.Clamp(p.X, c - 0.5f, c + 0.5f), System.Math.Clamp(p.Y, r - 0.5f, r + 0.5f));
                var d = Vector2.Distance(p, q);
                if (d >= best) continue;
                best = d;
                col = c;
                row = r;
                point = q;
            }
        }
        return best <= maxDistance;
    }

    /// <summary>Whether a disc of radius <paramref name="clearance"/> can slide from a to b over
    /// walkable cells only: the centre line and the two lines offset to either side are walked
    /// cell by cell (no unit cell fits between lines less than one unit apart).</summary>
    public bool LineClear(Vector2 a, Vector2 b, float clearance)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-6f) return Walkable(Round(a.X), Round(a.Y));
        var side = new Vector2(-d.Y, d.X) / len * clearance;
        return Walk(a, b) && Walk(a + side, b + side) && Walk(a - side, b - side);
    }

    private bool Walk(Vector2 a, Vector2 b)
    {
        if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y)) return false;
        // Both ends on the grid (or one cell off it) keep the walk short and within integers.
        if (!InBounds(Round(a.X), Round(a.Y))) return false;
        b = new Vector2(
            System.Math.Clamp(b.X, MinCol - 1f, MinCol + Cols),
            System.Math.Clamp(b.Y, MinRow - 1f, MinRow + Rows));
        var x = Round(a.X);
        var y = Round(a.Y);
        var ex = Round(b.X);
        var ey = Round(b.Y);
        if (!Walkable(x, y)) return false;
        var d = b - a;
        var stepX = d.X > 0 ? 1 : d.X < 0 ? -1 : 0;
        var stepY = d.Y > 0 ? 1 : d.Y < 0 ? -1 : 0;
        var deltaX = stepX != 0 ? MathF.Abs(1f / d.X) : float.PositiveInfinity;
        var deltaY = stepY != 0 ? MathF.Abs(1f / d.Y) : float.PositiveInfinity;
        var maxX = stepX != 0 ? (x + 0.5f * stepX - a.X) / d.X : float.PositiveInfinity;
        var maxY = stepY != 0 ? (y + 0.5f * stepY - a.Y) / d.Y : float.PositiveInfinity;
        var guard = System.Math.Abs(ex - x) + System.Math.Abs(ey - y) + 2;
        while ((x != ex || y != ey) && guard-- > 0)
        {
            if (maxX < maxY) { x += stepX; maxX += deltaX; }
            else if (maxY < maxX) { y += stepY; maxY += deltaY; }
            else
            {
                // Through a cell corner exactly: both neighbours count, so no corner is cut.
                if (!Walkable(x + stepX, y) || !Walkable(x, y + stepY)) return false;
                x += stepX; y += stepY; maxX += deltaX; maxY += deltaY;
            }
            if (!Walkable(x, y)) return false;
        }
        return true;
    }
}
