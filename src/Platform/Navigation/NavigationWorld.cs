using System.Numerics;
using Hackline.Platform.Core;

namespace Hackline.Platform.Navigation;

/// <summary>The walkable grid and the agents that move on it. The level builder gives it the
/// floor cells (one cell = one world unit, columns along +X, rows along −Z, cell centres at
/// integer coordinates); carving obstacles cut cells out while they are enabled.</summary>
public sealed partial class NavigationWorld
{
    /// <summary>How far from walls a smoothed path keeps its straight stretches.</summary>
    public const float DefaultClearance = 0.45f;

    private readonly Engine _engine;
    private readonly NavGrid _grid = new();
    private readonly PathFinder _finder = new();
    private readonly List<NavAgent> _agents = new();
    private readonly List<NavObstacle> _obstacles = new();
    private readonly List<int> _cells = new();
    private readonly List<Vector2> _points = new();
    private int _obstacleCheckFrame = -1;

    internal NavigationWorld(Engine engine) { _engine = engine; }

    /// <summary>Whether a grid has been built.</summary>
    public bool IsBuilt => _grid.CellCount > 0;
    /// <summary>Changes whenever the walkable set changes (a build, an obstacle on or off).</summary>
    public int Version => _grid.Version;
    internal IReadOnlyList<NavObstacle> Obstacles => _obstacles;

    /// <summary>Builds the grid from the level's floor cells; cells not listed are not walkable.
    /// Obstacles already in the scene carve the new grid at once.</summary>
    public void Build(IEnumerable<(int Col, int Row)> walkableCells)
    {
        var set = new HashSet<(int, int)>(walkableCells);
        if (set.Count == 0) { Clear(); return; }
        int minC = int.MaxValue, minR = int.MaxValue, maxC = int.MinValue, maxR = int.MinValue;
        foreach (var (c, r) in set)
        {
            minC = System.Math.Min(minC, c); maxC = System.Math.Max(maxC, c);
            minR = System.Math.Min(minR, r); maxR = System.Math.Max(maxR, r);
        }
        Build(minC, minR, maxC - minC + 1, maxR - minR + 1, (c, r) => set.Contains((c, r)));
    }

    /// <summary>Builds the grid over a block of cells, asking which are walkable.</summary>
    public void Build(int minCol, int minRow, int cols, int rows, Func<int, int, bool> isWalkable)
    {
        if ((long)cols * rows > 4_000_000) throw new ArgumentException($"A navigation grid of {cols} × {rows} cells is too large");
        _grid.Build(minCol, minRow, cols, rows, isWalkable);
        foreach (var o in _obstacles)
        {
            o.CarvedCells.Clear();
            Stamp(o);
        }
    }

    /// <summary>Forgets the grid: nothing is walkable until the next build.</summary>
    public void Clear()
    {
        _grid.Clear();
        foreach (var o in _obstacles) o.CarvedCells.Clear();
    }

    /// <summary>The floor cell under a world point.</summary>
    public static (int Col, int Row) CellOf(Vector3 world) => (NavGrid.Round(world.X), NavGrid.Round(-world.Z));

    /// <summary>The world centre of a cell at height y.</summary>
    public static Vector3 CellCenter(int col, int row, float y = 0f) => new(col, y, -row);

    /// <summary>A floor cell not cut out by a carving obstacle.</summary>
    public bool IsWalkable(int col, int row)
    {
        RefreshObstaclesOncePerFrame();
        return _grid.Walkable(col, row);
    }

    /// <summary>Whether a world point lies on a walkable cell.</summary>
    public bool IsOnNavigableArea(Vector3 world)
    {
        var (c, r) = CellOf(world);
        return IsWalkable(c, r);
    }

    /// <summary>The nearest point of the walkable area within <paramref name="maxDistance"/>
    /// (on the ground plane; the height is kept).</summary>
    public bool SamplePosition(Vector3 world, float maxDistance, out Vector3 nearest)
    {
        RefreshObstaclesOncePerFrame();
        nearest = world;
        if (!_grid.Nearest(NavGrid.ToGrid(world), maxDistance, out _, out _, out var q)) return false;
        nearest = new Vector3(q.X, world.Y, -q.Y);
        return true;
    }

    /// <summary>Plans a path on the ground plane. <paramref name="corners"/> receives the
    /// smoothed corners: the start itself first, the destination (or the nearest walkable
    /// point to it, or the closest reachable point of a partial path) last, all at the start's
    /// height.</summary>
    public PathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, float clearance = DefaultClearance)
    {
        corners.Clear();
        RefreshObstaclesOncePerFrame();
        var start = NavGrid.ToGrid(from);
        var sc = NavGrid.Round(start.X);
        var sr = NavGrid.Round(start.Y);
        if (!_grid.Walkable(sc, sr)) return PathStatus.Invalid;
        if (!_grid.Nearest(NavGrid.ToGrid(to), float.PositiveInfinity, out var gc, out var gr, out var goal)) return PathStatus.Invalid;
        var status = _finder.Find(_grid, sc, sr, gc, gr, _cells);
        if (status == PathStatus.Invalid) return status;

        _points.Clear();
        _points.Add(start);
        for (var i = 1; i < _cells.Count - 1; i++) _points.Add(new Vector2(_grid.ColOf(_cells[i]), _grid.RowOf(_cells[i])));
        if (status == PathStatus.Complete) _points.Add(goal);
        else if (_cells.Count > 1) _points.Add(new Vector2(_grid.ColOf(_cells[^1]), _grid.RowOf(_cells[^1])));

        var c0 = System.Math.Clamp(clearance, 0.05f, 0.49f);
        corners.Add(from);
        var cur = 0;
        while (cur < _points.Count - 1)
        {
            // Go as far along the cell path as a straight line stays clear of blocked cells.
            var next = cur + 1;
            while (next + 1 < _points.Count && _grid.LineClear(_points[cur], _points[next + 1], c0)) next++;
            var p = _points[next];
            if (Vector2.DistanceSquared(p, _points[cur]) > 1e-10f) corners.Add(new Vector3(p.X, from.Y, -p.Y));
            cur = next;
        }
        return status;
    }

    // ---- agents -------------------------------------------------------------------------

    internal void RegisterAgent(NavAgent agent)
    {
        if (_agents.Contains(agent)) return;
        var i = _agents.Count;
        while (i > 0 && _agents[i - 1].Order > agent.Order) i--;
        _agents.Insert(i, agent);
    }

    internal void UnregisterAgent(NavAgent agent) => _agents.Remove(agent);

    /// <summary>Moves every enabled agent along its path by one frame of game time.</summary>
    internal void Update(float dt)
    {
        RefreshObstaclesOncePerFrame();
        if (dt <= 0f) return;
        for (var i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (a.IsActiveAndEnabled) a.Move(dt);
        }
    }
}
