/*
 * Plans a route by popping the cheapest open cell from a binary heap, closing it and pushing the
 * neighbours it improves, then following parent links back from the cell where the search ended.
 * Find sizes the arrays through Ensure, starts a new generation and drives Push and Pop. The heap
 * is three parallel arrays whose entries must move together. Search state lives in fields, so one
 * instance can run only one search at a time.
 */
namespace Hackline.Platform.Navigation;

/// <summary>A* over the walkable grid with eight neighbours. A diagonal step is allowed only
/// when both cells beside it are walkable, so a path never cuts a blocked corner. The arrays
/// are kept between searches, so a search allocates nothing once they have grown.</summary>
internal sealed class PathFinder
{
    private const float Diagonal = 1.41421356f;
    /// <summary>
    /// Entries 0 to 3 are straight steps and 4 to 7 diagonals; Find relies on that split (k &gt;=
    /// 4) and on each entry pairing with the same index in Dr.
    /// </summary>
    private static readonly int[] Dc = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dr = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    /// <summary>
    /// Generation in which a cell last received a cost; _g and _parent mean something only where
    /// this equals _generation, which spares clearing them for each search.
    /// </summary>
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int[] _heap = Array.Empty<int>();
    private float[] _heapF = Array.Empty<float>();
    private float[] _heapH = Array.Empty<float>();
    private int _heapCount;
    private int _generation;

    /// <summary>Fills <paramref name="cells"/> with the cell indices from start to goal (or to
    /// the reachable cell nearest the goal, reported as partial).</summary>
    public PathStatus Find(NavGrid grid, int startCol, int startRow, int goalCol, int goalRow, List<int> cells)
    {
        cells.Clear();
        if (!grid.Walkable(startCol, startRow)) return PathStatus.Invalid;
        // Must precede the increment: Ensure may reset _generation to 0, the value fresh stamps
        // hold, so a search has to run at 1 or above.
        Ensure(grid.CellCount);
        _generation++;
        _heapCount = 0;
        var start = grid.Index(startCol, startRow);
        // With -1 no popped cell matches, so the search exhausts the reachable cells and reports
        // Partial.
        var goal = grid.Walkable(goalCol, goalRow) ? grid.Index(goalCol, goalRow) : -1;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _generation;
        var h0 = Heuristic(startCol, startRow, goalCol, goalRow);
        Push(start, h0, h0);
        var best = start;
        var bestH = h0;
        while (_heapCount > 0)
        {
            var cur = Pop();
            // A cell is pushed again when its cost drops; its older, dearer entries stay in the
            // heap and are discarded here.
            if (_closed[cur] == _generation) continue;
            _closed[cur] = _generation;
            if (cur == goal) { best = cur; break; }
            var col = grid.ColOf(cur);
            var row = grid.RowOf(cur);
            var h = Heuristic(col, row, goalCol, goalRow);
            // Remembers the closed cell nearest the goal by heuristic, which ends the path if the
            // goal is never popped.
            if (h < bestH) { bestH = h; best = cur; }
            for (var k = 0; k < 8; k++)
            {
                var nc = col + Dc[k];
                var nr = row + Dr[k];
                if (!grid.Walkable(nc, nr)) continue;
                var diagonal = k >= 4;
                // Going from (2,2) to (3,3) needs both (3,2) and (2,3) walkable.
                if (diagonal && (!grid.Walkable(nc, row) || !grid.Walkable(col, nr))) continue;
                var n = grid.Index(nc, nr);
                if (_closed[n] == _generation) continue;
                var g = _g[cur] + (diagonal ? Diagonal : 1f);
                // The tolerance stops rounding noise from counting as a cheaper route and causing
                // pointless pushes.
                if (_seen[n] == _generation && g >= _g[n] - 1e-5f) continue;
                _seen[n] = _generation;
                _g[n] = g;
                _parent[n] = cur;
                var hn = Heuristic(nc, nr, goalCol, goalRow);
                Push(n, g + hn, hn);
            }
        }
        // The start's parent is -1, which ends the walk; the list is built backwards, hence the
        // reversal.
        for (var i = best; i >= 0; i = _parent[i]) cells.Add(i);
        cells.Reverse();
        return best == goal ? PathStatus.Complete : PathStatus.Partial;
    }

    /// <summary>Octile distance: exact on an empty eight-neighbour grid.</summary>
    private static float Heuristic(int c, int r, int gc, int gr)
    {
        // For offsets 3 and 1 this gives 4 - 0.586 = 3.414: two straight steps and one diagonal.
        var dx = System.Math.Abs(c - gc);
        var dy = System.Math.Abs(r - gr);
        return dx + dy + (Diagonal - 2f) * System.Math.Min(dx, dy);
    }

    private void Ensure(int n)
    {
        if (_g.Length >= n) return;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heap = new int[n * 4 + 8];
        _heapF = new float[_heap.Length];
        _heapH = new float[_heap.Length];
        _generation = 0;
    }

    /// <summary>
    /// Costs within 1e-5 count as equal, and the entry closer to the goal then goes first.
    /// </summary>
    private static bool Before(float f1, float h1, float f2, float h2) => f1 < f2 - 1e-5f || (MathF.Abs(f1 - f2) <= 1e-5f && h1 < h2);

    private void Push(int node, float f, float h)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapF, _heap.Length);
            Array.Resize(ref _heapH, _heap.Length);
        }
        // Shifts dearer parents down and writes the new entry once, into the gap that remains.
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Before(f, h, _heapF[parent], _heapH[parent])) break;
            _heap[i] = _heap[parent]; _heapF[i] = _heapF[parent]; _heapH[i] = _heapH[parent];
            i = parent;
        }
        _heap[i] = node; _heapF[i] = f; _heapH[i] = h;
    }

    private int Pop()
    {
        var top = _heap[0];
        // Needs a non-empty heap. The last entry is lifted out and sinks from the root until no
        // child comes before it.
        var last = --_heapCount;
        if (last == 0) return top;
        var node = _heap[last];
        var f = _heapF[last];
        var h = _heapH[last];
        var i = 0;
        while (true)
        {
            var child = i * 2 + 1;
            if (child >= last) break;
            if (child + 1 < last && Before(_heapF[child + 1], _heapH[child + 1], _heapF[child], _heapH[child])) child++;
            if (!Before(_heapF[child], _heapH[child], f, h)) break;
            _heap[i] = _heap[child]; _heapF[i] = _heapF[child]; _heapH[i] = _heapH[child];
            i = child;
        }
        _heap[i] = node; _heapF[i] = f; _heapH[i] = h;
        return top;
    }
}
