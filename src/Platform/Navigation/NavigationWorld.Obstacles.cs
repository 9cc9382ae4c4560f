using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hackline.Platform.Navigation;

public sealed partial class NavigationWorld
{
    private readonly ObstacleGrid _stepAround = new();
    private readonly List<NavObstacle> _nearObstacles = new();
    private long _obstacleSerial;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void RegisterObstacle(NavObstacle o)
    {
        if (o.Registered) return;
        o.Registered = true;
        o.RegisterSerial = _obstacleSerial++;
        _obstacles.Add(o);
        Stamp(o);
    }

    internal void UnregisterObstacle(NavObstacle o)
    {
        if (!o.Registered) return;
        o.Registered = false;
        _obstacles.Remove(o);
        _stepAround.Remove(o);
        Unstamp(o);
    }

    /// <summary>Moved or resized obstacles re-carve; checked once per frame (switching one on or
    /// off takes effect at once).</summary>
    private void RefreshObstaclesOncePerFrame()
    {
        var frame = _engine.Time.FrameCount;
        if (frame == _obstacleCheckFrame) return;
        _obstacleCheckFrame = frame;
        foreach (var o in _obstacles)
        {
            if (o.SeenVersion == o.Transform.Version && o.SeenCenter == o.Center && o.SeenSize == o.Size && o.SeenCarve == o.Carve) continue;
            Unstamp(o);
            Stamp(o);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Stamp(NavObstacle o)
    {
        o.SeenVersion = o.Transform.Version;
        o.SeenCenter = o.Center;
        o.SeenSize = o.Size;
        o.SeenCarve = o.Carve;
        o.CarvedCells.Clear();
        if (o.Carve) _stepAround.Remove(o);
        else _stepAround.File(o);
        if (!o.Carve || _grid.CellCount == 0) return;
        o.Footprint(out var c, out var ax, out var az, out var half);
        // Cells whose centres the footprint covers (a hair's tolerance so a footprint ending
        // exactly on a cell centre still covers it).
        const float tolerance = 1e-3f;
        var ext = new Vector2(
            MathF.Abs(ax.X) * half.X + MathF.Abs(az.X) * half.Y,
            MathF.Abs(ax.Y) * half.X + MathF.Abs(az.Y) * half.Y);
        if (!float.IsFinite(c.X) || !float.IsFinite(c.Y) || !float.IsFinite(ext.X) || !float.IsFinite(ext.Y)) return;
        // Clipped to the grid in floating point first: a footprint far outside would otherwise
        // round past the integer range and the loops below would wrap round.
        var col0 = NavGrid.Round(MathF.Max(c.X - ext.X - 0.5f, _grid.MinCol - 1f));
        var col1 = NavGrid.Round(MathF.Min(c.X + ext.X + 0.5f, _grid.MinCol + _grid.Cols));
        var row0 = NavGrid.Round(MathF.Max(-(c.Y + ext.Y) - 0.5f, _grid.MinRow - 1f));
        var row1 = NavGrid.Round(MathF.Min(-(c.Y - ext.Y) + 0.5f, _grid.MinRow + _grid.Rows));
        for (var row = row0; row <= row1; row++)
        for (var col = col0; col <= col1; col++)
        {
            if (!_grid.InBounds(col, row)) continue;
            var d = new Vector2(col, -row) - c;
            if (MathF.Abs(Vector2.Dot(d, ax)) > half.X + tolerance || MathF.Abs(Vector2.Dot(d, az)) > half.Y + tolerance) continue;
            var index = _grid.Index(col, row);
            o.CarvedCells.Add(index);
            _grid.Carve(index, +1);
        }
    }

    private void Unstamp(NavObstacle o)
    {
        foreach (var index in o.CarvedCells)
            if (index < _grid.CellCount) _grid.Carve(index, -1);
        o.CarvedCells.Clear();
    }

    /// <summary>Keeps a moving agent out of non-carving obstacles: a step that would bring its
    /// disc into one is pushed back out through the nearest side, and a step straight into a
    /// side turns into a slide along it, so the agent walks round the obstacle.</summary>
    internal Vector3 AvoidObstacles(NavAgent agent, Vector3 from, Vector3 to)
    {
        if (_stepAround.Count == 0) return to;
        // Pushes move the point by at most the agent's radius plus an obstacle's reach each;
        // twice that around it holds every obstacle that can take part.
        _stepAround.Query(new Vector2(to.X, to.Z), 2f * (agent.Radius + _stepAround.Reach) + 1f, _nearObstacles);
        foreach (var o in _nearObstacles)
        {
            if (o.Carve || IsRelated(o, agent)) continue;
            o.Footprint(out var c, out var ax, out var az, out var half);
            var p = new Vector2(to.X, to.Z) - c;
            var lx = Vector2.Dot(p, ax);
            var lz = Vector2.Dot(p, az);
            var gx = half.X + agent.Radius - MathF.Abs(lx);
            var gz = half.Y + agent.Radius - MathF.Abs(lz);
            if (gx <= 0f || gz <= 0f) continue;
            var alongX = gx < gz;
            var normal = alongX ? ax * (lx >= 0 ? 1f : -1f) : az * (lz >= 0 ? 1f : -1f);
            var depth = alongX ? gx : gz;
            var side = alongX ? az * (lz >= 0 ? 1f : -1f) : ax * (lx >= 0 ? 1f : -1f);
            var move = new Vector2(to.X - from.X, to.Z - from.Z);
            var push = normal * depth;
            if (move.LengthSquared() > 1e-12f && Vector2.Dot(Vector2.Normalize(move), normal) < -0.7f) push += side * depth;
            to += new Vector3(push.X, 0f, push.Y);
        }
        return to;
    }

    private static bool IsRelated(NavObstacle o, NavAgent agent)
    {
        var a = agent.Entity;
        for (var t = o.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.Entity, a)) return true;
        for (var t = agent.Transform.Parent; t != null; t = t.Parent)
            if (ReferenceEquals(t.Entity, o.Entity)) return true;
        return false;
    }
}
