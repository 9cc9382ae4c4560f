using System.Numerics;

namespace Hackline.Platform.Navigation;

/// <summary>The non-carving obstacles filed by the ground cells (one world unit) their footprint
/// bounds cover, so a moving agent looks only at the obstacles near it. Candidates come back in
/// registration order, the order in which pushes are applied.</summary>
internal sealed class ObstacleGrid
{
    private readonly Dictionary<long, List<NavObstacle>> _cells = new();
    private int _mark;

    /// <summary>Filed obstacles.</summary>
    public int Count { get; private set; }
    /// <summary>The largest half extent of a filed obstacle's bounds, for the query margin.</summary>
    public float Reach { get; private set; }

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
    private static int CellOf(float v) => (int)MathF.Floor(v + 0.5f);

    /// <summary>Files (or re-files) an obstacle under its current footprint.</summary>
    public void File(NavObstacle o)
    {
        Remove(o);
        o.Footprint(out var c, out var ax, out var az, out var half);
        var ext = new Vector2(
            MathF.Abs(ax.X) * half.X + MathF.Abs(az.X) * half.Y,
            MathF.Abs(ax.Y) * half.X + MathF.Abs(az.Y) * half.Y);
        if (!float.IsFinite(c.X + c.Y + ext.X + ext.Y)) return;
        o.GridMinX = CellOf(c.X - ext.X);
        o.GridMaxX = CellOf(c.X + ext.X);
        o.GridMinZ = CellOf(c.Y - ext.Y);
        o.GridMaxZ = CellOf(c.Y + ext.Y);
        for (var z = o.GridMinZ; z <= o.GridMaxZ; z++)
        for (var x = o.GridMinX; x <= o.GridMaxX; x++)
        {
            if (!_cells.TryGetValue(Key(x, z), out var list)) _cells[Key(x, z)] = list = new List<NavObstacle>();
            list.Add(o);
        }
        o.InGrid = true;
        Count++;
        Reach = MathF.Max(Reach, MathF.Max(ext.X, ext.Y));
    }

    public void Remove(NavObstacle o)
    {
        if (!o.InGrid) return;
        for (var z = o.GridMinZ; z <= o.GridMaxZ; z++)
        for (var x = o.GridMinX; x <= o.GridMaxX; x++)
            if (_cells.TryGetValue(Key(x, z), out var list)) list.Remove(o);
        o.InGrid = false;
        Count--;
    }

    /// <summary>Every filed obstacle whose cells meet the square of half side
    /// <paramref name="radius"/> around <paramref name="at"/>, each once, in registration order.</summary>
    public void Query(Vector2 at, float radius, List<NavObstacle> into)
    {
        into.Clear();
        var mark = ++_mark;
        int x0 = CellOf(at.X - radius), x1 = CellOf(at.X + radius), z0 = CellOf(at.Y - radius), z1 = CellOf(at.Y + radius);
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            if (!_cells.TryGetValue(Key(x, z), out var list)) continue;
            foreach (var o in list)
            {
                if (o.GridMark == mark) continue;
                o.GridMark = mark;
                // Insertion keeps registration order; candidates are few.
                var i = into.Count;
                into.Add(o);
                while (i > 0 && into[i - 1].RegisterSerial > o.RegisterSerial) { into[i] = into[i - 1]; i--; }
                into[i] = o;
            }
        }
    }
}
