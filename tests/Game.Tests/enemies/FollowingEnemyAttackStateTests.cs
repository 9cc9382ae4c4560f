/*
 * Follows the chaser's attack through its substates: Follow while it runs, Punch once it is close,
 * then Wait after a hit or Follow again after a miss, with the Find state taking over when the
 * character is lost on the run. Tests that need a sighting call SpotPlayer first, and
 * StepUntilPunching only once the chaser is on its way into an attack. They then move the
 * character by hand and read the substate, the target and the level's results.
 */
using System.Numerics;

namespace Hackline.Game.Tests.Enemies;

public class FollowingEnemyAttackStateTests
{
    /// <summary>
    /// Adds the distances along X and Z without their signs and leaves height out, so an offset of
    /// (1, -0.4) counts as 1.4. This is the measure by which the punch starts.
    /// </summary>
    private static float Reach(ChaserScene s)
    {
        var d = s.Player.Transform.Position - s.Robot.Transform.Position;
        return MathF.Abs(d.X) + MathF.Abs(d.Z);
    }

    [Fact]
    public void A_chaser_that_sees_the_player_runs_at_it_at_twice_its_speed_and_punches_once_close()
    {
        using var s = new ChaserScene();
        s.SpotPlayer();
        s.Host.Step(3);
        Assert.Equal(FollowingEnemyAttackState.SubStates.Follow, s.Attack.currentSubstate);
        Assert.Equal(s.Robot.data!.speed * 2f, s.Robot.navMeshAgent!.Speed);

        s.StepUntilPunching();
        Assert.Equal(FollowingEnemyAttackState.SubStates.Punch, s.Attack.currentSubstate);
        // The lower bound shows that the chaser stops soon after crossing the punch distance and
        // does not run on into the character.
        Assert.InRange(Reach(s), 1.3f, FollowingEnemyAttackState.distanceToPunch);
        Assert.Equal(0f, s.Robot.navMeshAgent.Speed);
        Assert.True(s.Robot.AttackGideline!.ActiveSelf);
    }

    [Fact]
    public void A_punch_that_ends_with_the_player_in_reach_kills_and_loses_the_level_at_once_then_the_chaser_rests()
    {
        using var s = new ChaserScene();
        s.SpotPlayer();
        s.StepUntilPunching();
        var start = s.Host.Engine.Time.Time;
        Assert.True(s.Host.StepUntil(() => s.Scene.Results.Count > 0, 200));

        // The level is lost when the punch ends, about 1.8 s after it began, and not when it
        // starts. StepUntil stops at the first result, so the clock gives the moment of the loss.
        Assert.InRange(s.Host.Engine.Time.Time - start, 1.8f, 1.85f);
        Assert.Equal(new[] { FinishGameStatus.Lose }, s.Scene.Results);
        Assert.False(s.Player.isAlive);
        Assert.True(s.Robot.IsInState(StateNames.Attack));
        Assert.Equal(FollowingEnemyAttackState.SubStates.Wait, s.Attack.currentSubstate);

        // The position is compared exactly after 30 frames, so a resting chaser may not creep at
        // all.
        var at = s.Robot.Transform.Position;
        s.Host.Step(30);
        Assert.Equal(FollowingEnemyAttackState.SubStates.Wait, s.Attack.currentSubstate);
        Assert.False(s.Attack.playingPunchAnimation);
        Assert.Equal(at, s.Robot.Transform.Position);
    }

    // The chaser punches east at about (2.5, -4); the player steps behind it, out of its cone.
    [Theory]
    [InlineData(2f, true)]
    [InlineData(-3f, false)]
    public void A_player_who_slips_out_of_the_cone_mid_punch_is_hit_within_reach_and_chased_again_beyond_it(float dz, bool hit)
    {
        using var s = new ChaserScene();
        s.SpotPlayer();
        s.StepUntilPunching();
        // In a straight line the offsets are 2.5 and about 3.35, which fall on either side of the
        // hit's reach. That reach is therefore wider than the 1.5 at which a punch starts.
        s.Player.Transform.Position = s.Robot.Transform.Position + new Vector3(-1.5f, 0f, dz);
        s.Host.Step(2);
        // The character is out of view, yet the chaser must stay in Attack: here a punch under way
        // is carried through to its end.
        Assert.Null(s.Cone.visibleTargets.FirstOrDefault());
        Assert.True(s.Robot.IsInState(StateNames.Attack));

        Assert.True(s.Host.StepUntil(() => !s.Attack.playingPunchAnimation, 200));
        // One more frame is stepped after the punch ends, so that the substate chosen next can be
        // read.
        s.Host.Step();

        Assert.True(s.Robot.IsInState(StateNames.Attack));
        Assert.Equal(!hit, s.Player.isAlive);
        Assert.Equal(hit ? 1 : 0, s.Scene.Results.Count);
        Assert.Equal(hit ? FollowingEnemyAttackState.SubStates.Wait : FollowingEnemyAttackState.SubStates.Follow, s.Attack.currentSubstate);
        if (!hit) Assert.Same(s.Player.Transform, s.Robot.Target);
    }

    [Theory]
    [InlineData(1.45f, 0f, FollowingEnemyAttackState.SubStates.Punch)]
    [InlineData(0.7f, 0.7f, FollowingEnemyAttackState.SubStates.Punch)]
    // Straight-line 1.2 on a diagonal is 1.7 on the floor grid: not yet.
    [InlineData(0.85f, 0.85f, FollowingEnemyAttackState.SubStates.Follow)]
    public void The_punch_starts_within_one_and_a_half_measured_along_the_grid(float dx, float dz, FollowingEnemyAttackState.SubStates expected)
    {
        using var s = new ChaserScene();
        // Taking the offset away from the character's position puts the chaser exactly (dx, dz)
        // from it. Target and state are set by hand because no sighting takes place; (0.7, 0.7)
        // adds up to 1.4 and is close enough.
        s.Robot.Transform.Position = s.Player.Transform.Position - new Vector3(dx, 0f, dz);
        s.Robot._target = s.Player.Transform;
        s.Robot.ChangeState(StateNames.Attack);
        s.Host.Step();

        Assert.Equal(expected, s.Attack.currentSubstate);
    }

    [Fact]
    public void A_chaser_that_loses_the_player_while_running_searches_where_it_last_saw_the_player()
    {
        using var s = new ChaserScene();
        s.SpotPlayer();
        // The chaser faces east, so a point 3 along -Z lies at a right angle to its view and
        // outside the cone. The checks below expect this new place to be remembered.
        var behind = s.Robot.Transform.Position + new Vector3(0f, 0f, -3f);
        s.Player.Transform.Position = behind;
        s.Host.Step(2);

        Assert.True(s.Robot.IsInState(StateNames.Find));
        Assert.Null(s.Robot.Target);
        Assert.Equal(behind.X, s.Robot.LastTargetPosition.X, 3);
        Assert.Equal(behind.Z, s.Robot.LastTargetPosition.Z, 3);
        var find = (BaseEnemyFindState)s.Robot.states[StateNames.Find];
        Assert.Equal(BaseEnemyFindState.SubStates.MoveToLastTargetPosition, find.currentSubstate);
    }

    [Fact]
    public void A_chaser_that_once_reacted_to_noise_is_pulled_into_search_mid_punch_and_the_punch_waits_for_its_return()
    {
        using var s = new ChaserScene();
        // The earlier reaction is what sets this apart from the slip-out test above: with the same
        // offset of (-1.5, 2) the chaser there stays in Attack, while here it goes to Find.
        s.Robot.React(s.Player.Transform);
        Assert.True(s.Host.StepUntil(() => s.Robot.IsInState(StateNames.Attack), 600));
        s.StepUntilPunching();
        s.Player.Transform.Position = s.Robot.Transform.Position + new Vector3(-1.5f, 0f, 2f);
        s.Host.Step(2);

        Assert.True(s.Robot.IsInState(StateNames.Find));
        // The punch is still marked as playing after the change to Find, and the character is
        // unhurt although this offset counts as a hit when a punch runs to its end.
        Assert.True(s.Attack.playingPunchAnimation);
        Assert.True(s.Player.isAlive);
    }
}
