using Hackline.Game.Tests.Levels;
using Hackline.Game.Tests.Players;
using Hackline.Platform.Core;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.Enemies;

/// <summary>The real level scene with one turret two cells west of the character.</summary>
internal sealed class TurretScene : IDisposable
{
    /// <summary>Writes down where each shot appears and where the crosshairs are placed.</summary>
    public sealed class ShotProbe : Component
    {
        public static readonly List<System.Numerics.Vector3> Shots = new();
        protected override void OnCreate() { if (!Entity.IsTemplate) Shots.Add(Transform.Position); }
    }

    private readonly PlayerScene _scene;

    public TurretScene(string kind)
    {
        _scene = new PlayerScene(objects: Obj(1, TestLevels.Gid(kind), 2, 4));
        Robot = _scene.Loader.CurrentLevel!.Enemies.Single().GetComponent<TurretEnemyAI>()!;
        // The turret builds its states on its first frame.
        Host.Step();
    }

    public PlayerScene Scene => _scene;
    public Hackline.Platform.Hosting.HeadlessHost Host => _scene.Host;
    public Engine Engine => _scene.Engine;
    public TurretEnemyAI Robot { get; }
    public BaseEnemyData Data => Robot.data!;
    public global::Player Player => _scene.Player;
    public TurrelIdleState Idle => (TurrelIdleState)Robot.states[StateNames.Idle];
    public TurretAttackState Attack => (TurretAttackState)Robot.states[StateNames.Attack];

    /// <summary>Shots that only tell where they appeared, so the character lives through the bursts.</summary>
    public void ProbeShots()
    {
        var probe = Engine.CreateTemplate("Probe Shot");
        probe.AddComponent<BulletController>();
        probe.AddComponent<ShotProbe>();
        Robot.bulletTemplate = probe;
        ShotProbe.Shots.Clear();
    }

    /// <summary>Sends the turret attacking the character and steps until it does.</summary>
    public void StartAttack()
    {
        Robot.FindPlayerBase(Player.Entity);
        Assert.True(Robot.IsInState(StateNames.Attack));
    }

    public void Dispose() => _scene.Dispose();
}
