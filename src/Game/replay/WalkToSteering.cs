using System.Numerics;
using Hackline.Platform.Navigation;

namespace Hackline.Game.Replay;

/// <summary>Steers the character to a map cell the way a player would with a four-way stick: along
/// a shortest path of walkable cells, one axis at a time from turn to turn, keeping to the middle of
/// the cells so corners are not clipped.</summary>
public sealed class WalkToSteering
{
    /// <summary>Close enough to a cell's middle to count as there.</summary>
    public const float Arrived = 0.15f;
    // Drifting this far off a straight leg is put right before going on.
    private const float Drift = 0.15f;
    private const float TurnReached = 0.1f;

    private readonly NavigationWorld _navigation;
    private readonly List<(int Col, int Row)> _corners = new();
    private readonly Dictionary<(int, int), (int, int)> _cameFrom = new();
    private readonly Queue<(int, int)> _open = new();
    private readonly HashSet<(int, int)> _onPath = new();
    private (int Col, int Row) _goal;
    private (int Col, int Row) _previous;
    private int _next;

    public WalkToSteering(NavigationWorld navigation) { _navigation = navigation; }

    /// <summary>Plans from the character's cell; false when no walkable way leads there.</summary>
    public bool Plan(Vector3 from, int col, int row)
    {
        _goal = (col, row);
        return Replan(NavigationWorld.CellOf(from));
    }

    /// <summary>This frame's stick (x right, y up on the screen); false once the character stands in the goal cell's middle.</summary>
    public bool Steer(Vector3 at, out Vector2 stick)
    {
        stick = Vector2.Zero;
        var (goalX, goalZ) = Centre(_goal);
        if (MathF.Abs(goalX - at.X) < Arrived && MathF.Abs(goalZ - at.Z) < Arrived) return false;
        var cell = NavigationWorld.CellOf(at);
        // Pushed off the planned way (or a wall went): plan again from here.
        if (!_onPath.Contains(cell)) Replan(cell);
        while (_next < _corners.Count)
        {
            var corner = _corners[_next];
            var (cx, cz) = Centre(corner);
            var alongX = corner.Col != _previous.Col || (corner.Row == _previous.Row && MathF.Abs(cx - at.X) >= MathF.Abs(cz - at.Z));
            var along = alongX ? cx - at.X : cz - at.Z;
            var across = alongX ? cz - at.Z : cx - at.X;
            var last = _next == _corners.Count - 1;
            var legSign = alongX ? MathF.Sign(corner.Col - _previous.Col) : MathF.Sign(_previous.Row - corner.Row);
            var passed = legSign != 0 && MathF.Sign(along) != legSign;
            if (!last && (MathF.Abs(along) < TurnReached || passed) && MathF.Abs(across) <= Drift)
            {
                _previous = corner;
                _next++;
                continue;
            }
            if (MathF.Abs(across) > Drift || (last && MathF.Abs(along) < Arrived))
                stick = alongX ? new Vector2(0f, MathF.Sign(across)) : new Vector2(MathF.Sign(across), 0f);
            else
                stick = alongX ? new Vector2(MathF.Sign(along), 0f) : new Vector2(0f, MathF.Sign(along));
            return true;
        }
        return false;
    }

    private static (float X, float Z) Centre((int Col, int Row) c) => (c.Col, -c.Row);

    // A breadth-first search over walkable cells, four ways; the goal cell itself may be a doorway.
    private bool Replan((int Col, int Row) start)
    {
        _cameFrom.Clear();
        _open.Clear();
        _corners.Clear();
        _onPath.Clear();
        _open.Enqueue(start);
        _cameFrom[start] = start;
        var found = start == _goal;
        while (!found && _open.Count > 0)
        {
            var (c, r) = _open.Dequeue();
            foreach (var n in new[] { (c + 1, r), (c - 1, r), (c, r + 1), (c, r - 1) })
            {
                if (_cameFrom.ContainsKey(n) || (n != _goal && !_navigation.IsWalkable(n.Item1, n.Item2))) continue;
                _cameFrom[n] = (c, r);
                if (n == _goal) { found = true; break; }
                _open.Enqueue(n);
            }
        }
        _previous = start;
        _next = 0;
        if (!found)
        {
            _corners.Add(_goal);
            return false;
        }
        var path = new List<(int Col, int Row)>();
        for (var at = _goal; at != start; at = _cameFrom[at]) path.Add(at);
        path.Add(start);
        path.Reverse();
        _onPath.UnionWith(path);
        // Keep the turns and the end: the straight runs between them are one leg each.
        for (var i = 1; i < path.Count; i++)
        {
            var turns = i + 1 < path.Count && (path[i + 1].Col - path[i].Col != path[i].Col - path[i - 1].Col || path[i + 1].Row - path[i].Row != path[i].Row - path[i - 1].Row);
            if (turns || i == path.Count - 1) _corners.Add(path[i]);
        }
        if (_corners.Count == 0) _corners.Add(_goal);
        return true;
    }
}
