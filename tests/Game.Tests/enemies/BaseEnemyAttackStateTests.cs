using Hackline.Platform.Core;

namespace Hackline.Game.Tests.Enemies;

public class BaseEnemyAttackStateTests
{
    /// <summary>Writes down the game time at which each shot is created.</summary>
    private sealed class ShotProbe : Component
    {
        public static readonly List<float> Times = new();
        protected override void OnCreate() { if (!Entity.IsTemplate) Times.Add(Engine.Time.Time); }
    }

    // A robot at (2, 4) starts looking west along its route, away from the character in the
    // room's middle; turned east once it is armed, it sees the character.
    private static RobotScene Shooter(int shots, float cooldown, float reload)
    {
        var s = new RobotScene((2, 4), loop: false, (0, 4));
        Assert.True(s.Robot.IsInState(StateNames.Idle));
        s.Data.shootingData = new ShootingData { perAttackBulletsAmount = shots, bulletCooldown = cooldown };
        s.Data.reloadTime = reload;
        // A shot that only tells when it was fired, so the character lives through the burst.
        var probe = s.Host.Engine.CreateTemplate("Probe Shot");
        probe.AddComponent<BulletController>();
        probe.AddComponent<ShotProbe>();
        s.Robot.bulletTemplate = probe;
        ShotProbe.Times.Clear();
        s.Robot.Transform.EulerAngles = new System.Numerics.Vector3(0f, 90f, 0f);
        if (s.Robot.head is { } head) head.LocalEulerAngles = System.Numerics.Vector3.Zero;
        return s;
    }

    private static float StepUntilAttacking(RobotScene s)
    {
        for (var i = 0; i < 300 && !s.Robot.IsInState(StateNames.Attack); i++) s.Host.Step();
        Assert.True(s.Robot.IsInState(StateNames.Attack));
        return s.Host.Engine.Time.Time;
    }

    [Fact]
    public void A_robot_that_sees_the_player_fires_bursts_with_a_reload_between_them()
    {
        using var s = Shooter(shots: 2, cooldown: 0.5f, reload: 1f);
        var start = StepUntilAttacking(s);
        s.Host.StepSeconds(3.3f);

        var after = ShotProbe.Times.Select(t => t - start).ToArray();
        Assert.Equal(4, after.Length);
        // Each decision and each due shot costs a frame of its own, so the shots drift a little late.
        var expected = new[] { 0.5f, 1.0f, 2.5f, 3.0f };
        for (var i = 0; i < 4; i++) Assert.InRange(after[i], expected[i], expected[i] + 0.2f);
        Assert.True(s.Robot.IsInState(StateNames.Attack));
    }

    [Fact]
    public void A_robot_whose_player_died_goes_back_to_patrol_at_its_next_due_shot()
    {
        using var s = Shooter(shots: 2, cooldown: 0.5f, reload: 1f);
        StepUntilAttacking(s);
        s.Player.isAlive = false;
        s.Host.StepSeconds(0.6f);

        Assert.Empty(ShotProbe.Times);
        Assert.True(s.Robot.IsInState(StateNames.Idle));
    }

    [Fact]
    public void A_robot_that_loses_its_target_goes_to_search_where_it_last_saw_the_player()
    {
        using var s = Shooter(shots: 2, cooldown: 0.5f, reload: 1f);
        StepUntilAttacking(s);
        s.Robot.LosePlayerBase(s.Player.Entity);
        s.Host.StepSeconds(0.6f);

        Assert.Empty(ShotProbe.Times);
        Assert.True(s.Robot.IsInState(StateNames.Find));
        var find = (BaseEnemyFindState)s.Robot.states[StateNames.Find];
        Assert.Equal(BaseEnemyFindState.SubStates.MoveToLastTargetPosition, find.startSubstate);
    }

    [Fact]
    public void The_walking_robot_fires_real_bullets_that_kill_the_player_it_sees()
    {
        using var s = new RobotScene((2, 4), loop: false, (6, 4));
        Assert.Same(s.Engine().Resources.Load<Entity>("Prefabs/Bullet"), s.Robot.bulletTemplate);
        Assert.Same(s.Engine().Resources.Load<Entity>("Prefabs/GunFire"), s.Robot.FireTemplate);
        s.Host.StepSeconds(3f);

        Assert.False(s.Player.isAlive);
    }
}

internal static class RobotSceneEngine
{
    public static Engine Engine(this RobotScene s) => s.Host.Engine;
}
