/*
 * Checks a turret outside its attack: the setup of each kind, the way it calms down and resumes
 * its sweep, and its shutdown by a hack. TurretScene has already stepped the frame that builds the
 * states, so tests can reach into Idle at once. Idle runs in phases the tests wait out in order: a
 * wait of agraTime, a turn back if the head is off its start heading, then a delay of
 * timeBeforeAttack before the sweep.
 */
using Hackline.Platform.Core;
using Hackline.Platform.Physics;

namespace Hackline.Game.Tests.Enemies;

public class TurretEnemyAITests
{
    [Theory]
    [InlineData("AutomaticTurretEnemy", TTurrel.Automate, "Prefabs/TurretBullet")]
    [InlineData("RocketTurretEnemy", TTurrel.Rocket, "Prefabs/Rocket")]
    public void A_turret_starts_calm_with_the_projectile_of_its_kind(string kind, TTurrel expected, string projectile)
    {
        using var s = new TurretScene(kind);
        s.Host.Step(2);

        Assert.Equal(expected, s.Robot.tTurel);
        Assert.True(s.Robot.IsInState(StateNames.Idle));
        // Same instance, not just an equal one: the robot must hold the very template that
        // Resources hands out.
        Assert.Same(s.Engine.Resources.Load<Entity>(projectile), s.Robot.bulletTemplate);
        Assert.Same(s.Engine.Resources.Load<Entity>("Prefabs/CrossHairTurrel"), s.Robot.targetTemplate);
        Assert.NotNull(s.Robot.head);
    }

    [Fact]
    public void The_calm_down_of_a_turret_runs_on_while_the_game_is_paused()
    {
        using var s = new TurretScene("AutomaticTurretEnemy");
        s.Host.Step(1);
        Assert.True(s.Idle.isWait);
        // A time scale of 0 freezes scaled time, so the wait can end only if it is counted in
        // unscaled time.
        s.Engine.Time.TimeScale = 0f;
        s.Host.StepSeconds(s.Data.agraTime + 0.2f);

        Assert.False(s.Idle.isWait);
    }

    [Fact]
    public void A_calm_turret_whose_head_is_at_its_start_heading_skips_the_turn_back_and_keeps_its_sweep_side()
    {
        using var s = new TurretScene("AutomaticTurretEnemy");
        // The sweep side is set before the wait ends, and it must come out unchanged because no
        // turn back takes place.
        s.Idle.index = -1;
        s.Robot.head!.EulerAngles = new System.Numerics.Vector3(0f, s.Robot.startAngleY, 0f);
        s.Host.StepSeconds(s.Data.agraTime + 0.1f);

        Assert.False(s.Idle.isStartRotation);
        Assert.Equal(-1, s.Idle.index);
    }

    [Fact]
    public void A_turret_looks_back_to_its_start_heading_after_calming_down_and_then_sweeps()
    {
        using var s = new TurretScene("AutomaticTurretEnemy");
        // An offset of 40 degrees forces the turn back that the test above avoids.
        s.Robot.head!.EulerAngles = new System.Numerics.Vector3(0f, s.Robot.startAngleY + 40f, 0f);
        s.Host.StepSeconds(s.Data.agraTime + 0.1f);
        Assert.True(s.Idle.isStartRotation);
        // rotationSpeed is used as a duration here: the turn back must be over that many seconds
        // after it began, give or take 0.1.
        s.Host.StepSeconds(s.Robot.rotationSpeed + 0.1f);
        Assert.False(s.Idle.isStartRotation);
        Assert.InRange(Math.Abs(Hackline.Platform.Math.MathEx.DeltaAngle(s.Robot.head.EulerAngles.Y, s.Robot.startAngleY)), 0f, 0.5f);

        s.Host.StepSeconds(s.Data.timeBeforeAttack + 0.1f);
        Assert.True(s.Idle._rotate);
        Assert.Equal(-1, s.Idle.index);
    }

    [Fact]
    public void A_hacked_turret_dies_for_good_with_its_collider_off()
    {
        using var s = new TurretScene("RocketTurretEnemy");
        s.Host.Step(2);
        s.Robot.Hack();
        s.Host.Step(2);

        Assert.True(s.Robot.IsInState(StateNames.Die));
        Assert.False(s.Robot.GetComponent<Volume>()!.Enabled);
        // On a working turret this call starts an attack, as StartAttack relies on; after a hack
        // it must not bring the turret out of Die.
        s.Robot.FindPlayerBase(s.Player.Entity);
        Assert.True(s.Robot.IsInState(StateNames.Die));
    }
}
