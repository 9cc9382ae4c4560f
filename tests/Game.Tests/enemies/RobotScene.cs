using System.Numerics;
using Hackline.Game.Tests.Levels;
using Hackline.Game.Tests.Players;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.Enemies;

/// <summary>The real level scene with one walking robot on a route of waypoints: the 9 × 9 room of
/// <see cref="PlayerScene"/>, the character in its middle.</summary>
internal sealed class RobotScene : IDisposable
{
    private readonly PlayerScene _scene;

    /// <summary>The robot stands in <paramref name="robotCell"/> and links to the first of
    /// <paramref name="route"/>; with <paramref name="loop"/> the last waypoint links back to the first.</summary>
    public RobotScene((int Column, int Row) robotCell, bool loop, params (int Column, int Row)[] route)
    {
        var objects = new List<object>();
        var first = route.Length > 0 ? 10 : 0;
        objects.Add(first > 0
            ? Obj(1, TestLevels.Gid("MovingEnemy"), robotCell.Column, robotCell.Row, 0, ("waypoint", first))
            : Obj(1, TestLevels.Gid("MovingEnemy"), robotCell.Column, robotCell.Row));
        for (var i = 0; i < route.Length; i++)
        {
            var next = i + 1 < route.Length ? 10 + i + 1 : loop ? 10 : 0;
            objects.Add(next > 0
                ? Obj(10 + i, 0, route[i].Column, route[i].Row, 0, ("waypoint", next))
                : Obj(10 + i, 0, route[i].Column, route[i].Row));
        }
        _scene = new PlayerScene(objects: objects.ToArray());
        Robot = _scene.Loader.CurrentLevel!.Enemies.Single().GetComponent<MovingEnemyAI>()!;
    }

    public PlayerScene Scene => _scene;
    public Hackline.Platform.Hosting.HeadlessHost Host => _scene.Host;
    public MovingEnemyAI Robot { get; }
    public BaseEnemyData Data => Robot.data!;
    public FieldOfView Cone => Robot.FieldOfView!;
    public PatrollState Patrol => (PatrollState)Robot.states[StateNames.Idle];
    public global::Player Player => _scene.Player;

    /// <summary>Steps until <paramref name="seconds"/> have passed, writing down each new patrol target's index.</summary>
    public List<int> TargetsOver(float seconds)
    {
        var targets = new List<int> { Robot.waypointIndex };
        var frames = (int)(seconds / Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            if (Robot.waypointIndex != targets[^1]) targets.Add(Robot.waypointIndex);
        }
        return targets;
    }

    /// <summary>Holds the robot where it is, facing <paramref name="yaw"/>, its cone still looking.</summary>
    public void Freeze(float yaw)
    {
        Robot.GetComponent<MovingEnemy>()!.Enabled = false;
        Robot.navMeshAgent!.IsStopped = true;
        Robot.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        if (Robot.head is { } head) head.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>Where the cone looks from.</summary>
    public Vector3 Eye => Cone.Transform.Position;

    public void Dispose() => _scene.Dispose();
}
