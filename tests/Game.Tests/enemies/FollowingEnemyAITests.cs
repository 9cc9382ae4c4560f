/*
 * Exercises the chaser's own parts apart from the chase: the timed punch display, the states it is
 * built with, the effect of a hack, and what a step updates on its cone and link line. The tests
 * call the robot directly and then step the host, so durations are read from the engine's clock.
 * The display test depends on order, since it waits for circle, decal and clearing in turn and
 * measures them all from one start.
 */
using System.Numerics;

namespace Hackline.Game.Tests.Enemies;

public class FollowingEnemyAITests
{
    [Fact]
    public void The_punch_display_shows_the_guideline_then_the_circle_then_the_decal_and_clears_after_one_and_three_quarter_seconds()
    {
        using var s = new ChaserScene();
        var (guide, circle, decal) = (s.Robot.AttackGideline!, s.Robot.AttackCircle!, s.Robot.AttackDecal!);
        // The start is taken before the animation is called, so the times below are running
        // totals: circle at 1.2 s, decal about 0.2 s later, all cleared from 1.75 s. The ranges
        // leave room for whole frames.
        var start = s.Host.Engine.Time.Time;
        float Since() => s.Host.Engine.Time.Time - start;
        s.Robot.AttackAnimation();
        Assert.True(guide.ActiveSelf);
        Assert.False(circle.ActiveSelf);

        Assert.True(s.Host.StepUntil(() => circle.ActiveSelf, 200));
        Assert.InRange(Since(), 1.2f, 1.22f);
        Assert.False(guide.ActiveSelf);
        Assert.False(decal.ActiveSelf);
        // Circle and decal turn by the same random angle.
        Assert.Equal(circle.Transform.EulerAngles.Y, decal.Transform.EulerAngles.Y, 3);

        Assert.True(s.Host.StepUntil(() => decal.ActiveSelf, 200));
        Assert.InRange(Since(), 1.4f, 1.45f);
        Assert.True(circle.Transform.LocalScale.X > 0.6f);
        Assert.True(decal.Transform.LocalScale.X > 0.15f);

        Assert.True(s.Host.StepUntil(() => !decal.ActiveSelf, 200));
        Assert.InRange(Since(), 1.75f, 1.8f);
        Assert.False(circle.ActiveSelf);
        // Being hidden is not enough: both scales must be back at zero as well.
        Assert.Equal(Vector3.Zero, circle.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, decal.Transform.LocalScale);
    }

    [Fact]
    public void A_chaser_is_built_with_its_own_attack_and_the_common_death_and_a_hack_darkens_its_body()
    {
        using var s = new ChaserScene();
        var r = s.Robot;
        // The lists are matched by position, so the order of the keys below must follow the order
        // of the names here.
        Assert.Equal(
            new[] { "PatrollState", "BaseEnemyReactionState", "FollowingEnemyAttackState", "BaseEnemyFindState", "BotDieState" },
            new[] { StateNames.Idle, StateNames.Reaction, StateNames.Attack, StateNames.Find, StateNames.Die }.Select(n => r.states[n].ToString()));
        Assert.Equal(2f, ((BaseEnemyFindState)r.states[StateNames.Find]).movingToLastTargetPositionSpeed);
        Assert.Equal(r.data!.speed, r.movingSpeed);
        Assert.Null(r.bulletTemplate);
        Assert.Null(r.FireTemplate);
        var body = r.BotSkinnedMesh;
        Assert.NotEmpty(body);
        // The red values are copied out before the hack, because afterwards the same parts are
        // read again for comparison. A part that had no red cannot get darker, hence the exception
        // for zero in the loop.
        var before = body.Select(p => p.Material!.Color.R).ToArray();

        r.Hack();

        Assert.True(r.IsInState(StateNames.Die));
        Assert.False(s.Cone.Enabled);
        for (var i = 0; i < body.Count; i++) Assert.True(body[i].Material!.Color.R < before[i] || before[i] == 0f);
    }

    [Fact]
    public void A_chaser_keeps_its_calm_turning_speed_tells_its_cone_whether_the_player_is_in_reach_and_lifts_its_link_line()
    {
        using var s = new ChaserScene();
        var r = s.Robot;
        // The cone is made angry first, to show that anger leaves the turning speed at viewSpeed.
        s.Cone.IsAngry = true;
        var terminal = s.Host.Engine.CreateEntity("Terminal");
        terminal.Transform.Position = new Vector3(3f, 0f, -2f);
        r.SetSwitchCircleEnabled(true, terminal);
        s.Host.Step();

        Assert.Equal(r.data!.viewSpeed, r.rotationSpeed);
        // This holds although the chaser looks north and the character stands to its east: the
        // flag tells of reach, not of sight.
        Assert.True(s.Cone.CanSeePlayer);
        Assert.Equal(r.TerminalHackCircle!.Transform.Position.Y + FollowingEnemyAI.LinkLineLift, r._switchLineRenderer!.GetPosition(0).Y, 3);
        // The ends are lifted differently: the robot's end by LinkLineLift above its circle, the
        // terminal's to height 1 from an entity standing at 0.
        Assert.Equal(1f, r._switchLineRenderer.GetPosition(1).Y, 3);

        // This moves the character from the middle of the room to a far corner, about 6.7 from the
        // chaser instead of 3.
        s.Player.Transform.Position = new Vector3(7f, s.Player.Transform.Position.Y, -7f);
        s.Host.Step();
        Assert.False(s.Cone.CanSeePlayer);
    }
}
