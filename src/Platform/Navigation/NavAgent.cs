using System.Numerics;
using Hackline.Platform.Core;

namespace Hackline.Platform.Navigation;

/// <summary>Walks its entity along a planned path on the walkable grid, once per frame in game
/// time (after the routines, before the after-frame callbacks). It accelerates up to its speed,
/// arrives exactly at the destination without overshooting, and never turns the entity: the
/// game turns its robots itself.</summary>
public sealed class NavAgent : Component
{
    /// <summary>Top speed in units per second; lowering it takes effect at once.</summary>
    public float Speed = 3.5f;
    /// <summary>Units per second² while speeding up.</summary>
    public float Acceleration = 8f;
    /// <summary>The agent stops this far short of the destination.</summary>
    public float StoppingDistance;
    /// <summary>How far the agent keeps from walls on straight stretches and from non-carving obstacles.</summary>
    public float Radius = 0.5f;
    /// <summary>Kept for templates; the grid is flat, so it does not limit where the agent goes.</summary>
    public float Height = 2f;

    private readonly List<Vector3> _path = new();
    private readonly List<Vector3> _corners = new();
    private readonly List<Vector3> _scratch = new();
    private Vector3 _destination;
    private bool _hasDestination;
    private int _plannedVersion;
    private float _speed;
    private Vector3 _velocity;

    /// <summary>Stopped agents stand still (velocity zero) but keep their path.</summary>
    public bool IsStopped { get; set; }
    /// <summary>The point last asked for with <see cref="SetDestination"/>.</summary>
    public Vector3 Destination => _destination;
    /// <summary>World units per second it moved by in the last frame; zero while stopped or arrived.</summary>
    public Vector3 Velocity => _velocity;
    /// <summary>True while some of the path is still ahead.</summary>
    public bool HasPath => _path.Count > 0;
    /// <summary>Whether the current path reaches its destination.</summary>
    public PathStatus PathStatus { get; private set; } = PathStatus.Invalid;

    /// <summary>The path's corners: the agent's own position first, then the corners still
    /// ahead, the destination last.</summary>
    public IReadOnlyList<Vector3> Corners
    {
        get
        {
            _corners.Clear();
            _corners.Add(Transform.Position);
            _corners.AddRange(_path);
            return _corners;
        }
    }

    /// <summary>Length of the path still ahead, on the ground plane.</summary>
    public float RemainingDistance
    {
        get
        {
            var pos = Flat(Transform.Position);
            var total = 0f;
            foreach (var c in _path)
            {
                var f = Flat(c);
                total += Vector2.Distance(pos, f);
                pos = f;
            }
            return total;
        }
    }

    /// <summary>Whether the agent stands on a walkable cell.</summary>
    public bool IsOnNavigableArea => Engine.Navigation.IsOnNavigableArea(Transform.Position);

    /// <summary>Plans a path to the nearest walkable point to <paramref name="target"/>; false
    /// (and nothing changes) when the agent is not enabled or not on the walkable area. Asking
    /// again for the same destination keeps the current path unless the grid changed.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !IsFinite(target)) return false;
        var world = Engine.Navigation;
        var pos = Transform.Position;
        if (_hasDestination && PathStatus != PathStatus.Invalid && _plannedVersion == world.Version
            && Vector2.DistanceSquared(Flat(target), Flat(_destination)) < 1e-8f
            && (_path.Count > 0 || Vector2.DistanceSquared(Flat(pos), Flat(_destination)) < 1e-6f || StoppingDistance > 0f))
        {
            _destination = target;
            return true;
        }
        if (!Plan(pos, target)) return false;
        _destination = target;
        _hasDestination = true;
        return true;
    }

    private bool Plan(Vector3 from, Vector3 target)
    {
        var world = Engine.Navigation;
        var status = world.CalculatePath(from, target, _scratch, System.Math.Clamp(Radius, 0.05f, NavigationWorld.DefaultClearance));
        if (status == PathStatus.Invalid) return false;
        _path.Clear();
        for (var i = 1; i < _scratch.Count; i++) _path.Add(_scratch[i]);
        PathStatus = status;
        _plannedVersion = world.Version;
        return true;
    }

    /// <summary>Halts at once; the path is kept.</summary>
    public void Stop()
    {
        IsStopped = true;
        _speed = 0f;
        _velocity = Vector3.Zero;
    }

    /// <summary>Continues along the kept path.</summary>
    public void Resume() => IsStopped = false;

    /// <summary>Clears the path: the agent stands until given a new destination.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _hasDestination = false;
        PathStatus = PathStatus.Invalid;
        _speed = 0f;
        _velocity = Vector3.Zero;
    }

    /// <summary>Teleports the agent and clears its path; false when the point is not on the
    /// walkable area.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsFinite(position) || !Engine.Navigation.IsOnNavigableArea(position)) return false;
        Transform.Position = position;
        ResetPath();
        return true;
    }

    internal void Move(float dt)
    {
        var world = Engine.Navigation;
        var pos = Transform.Position;
        // The grid changed under the path (an obstacle switched on or off): plan again.
        if (_path.Count > 0 && _plannedVersion != world.Version && !Plan(pos, _destination)) _plannedVersion = world.Version;
        if (IsStopped || _path.Count == 0)
        {
            _speed = 0f;
            _velocity = Vector3.Zero;
            return;
        }
        var remaining = RemainingDistance;
        var stop = MathF.Max(0f, StoppingDistance);
        if (remaining <= stop || Speed <= 0f)
        {
            _speed = 0f;
            _velocity = Vector3.Zero;
            if (remaining <= 1e-6f) _path.Clear();
            return;
        }
        _speed = MathF.Min(Speed, _speed + MathF.Max(0f, Acceleration) * dt);
        var budget = MathF.Min(_speed * dt, remaining - stop);
        var start = pos;
        var consumed = 0;
        while (budget > 0f && consumed < _path.Count)
        {
            var next = new Vector3(_path[consumed].X, pos.Y, _path[consumed].Z);
            var d = Vector3.Distance(pos, next);
            if (d <= budget)
            {
                pos = next;
                budget -= d;
                consumed++;
            }
            else
            {
                pos += (next - pos) / d * budget;
                budget = 0f;
            }
        }
        if (consumed > 0) _path.RemoveRange(0, consumed);
        pos = world.AvoidObstacles(this, start, pos);
        Transform.Position = pos;
        if (_path.Count == 0)
        {
            _speed = 0f;
            _velocity = Vector3.Zero;
        }
        else _velocity = (pos - start) / dt;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnCreate()
    {
        // A copy of a live agent plans its own paths; its lists are its own already (copies never
        // share lists), so emptying them is enough.
        _path.Clear();
        _corners.Clear();
        _scratch.Clear();
        _hasDestination = false;
        PathStatus = PathStatus.Invalid;
    }

    protected internal override void OnEnabled() => Engine.Navigation.RegisterAgent(this);

    protected internal override void OnDisabled()
    {
        Engine.Navigation.UnregisterAgent(this);
        ResetPath();
    }
}
