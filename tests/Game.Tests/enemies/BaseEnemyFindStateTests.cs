/*
 * Exercises the robot's search state: walking to a heard point, looking to one side and back, and
 * returning to patrol. The tests enter the search through a reaction or by choosing its first
 * substate directly, then step the host and compare position and yaw. Loops have a frame limit, so
 * a robot that gets stuck fails an assertion instead of hanging the run.
 */
using System.Numerics;

namespace Hackline.Game.Tests.Enemies;

public class BaseEnemyFindStateTests
{
    private static float Flat(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Z - b.Z);

    /// <summary>
    /// Signed shortest turn in degrees, so crossing north doesn't look like a full circle: from 350
    /// to 10 the difference is -340, which becomes 20.
    /// </summary>
    private static float Turned(float from, float to)
    {
        var d = (to - from) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    [Fact]
    public void A_robot_walks_to_where_it_heard_the_noise_looks_one_way_and_back_and_then_patrols_again()
    {
        using var s = new RobotScene((2, 4), loop: false, (2, 1));
        s.Player.isAlive = false;
        var find = (BaseEnemyFindState)s.Robot.states[StateNames.Find];
        var heard = s.Robot.Transform.Position + new Vector3(1.5f, 0f, -1.5f);
        s.Robot.React(BaseEnemyReactionStateTests.Spot(s.Host.Engine, heard));

        for (var i = 0; i < 900 && find.currentSubstate != BaseEnemyFindState.SubStates.FindTarget; i++) s.Host.Step();
        Assert.True(s.Robot.IsInState(StateNames.Find));
        // Flat adds the X and Z distances, the same measure the position check uses, so the
        // threshold means the same here.
        Assert.True(Flat(heard, s.Robot.Transform.Position) <= BaseEnemyFindState.movingTrashhold);
        var facing = s.Robot.Transform.EulerAngles.Y;

        var widest = 0f;
        var frames = 0;
        for (; frames < 600 && s.Robot.IsInState(StateNames.Find); frames++)
        {
            s.Host.Step();
            // Keeps the sign of the widest turn, because the final yaw is compared with its mirror
            // image.
            if (MathF.Abs(Turned(facing, s.Robot.Transform.EulerAngles.Y)) > MathF.Abs(widest))
                widest = Turned(facing, s.Robot.Transform.EulerAngles.Y);
        }

        // One second out at 0.6 of the alarmed speed per frame, two seconds back: it ends as far
        // to the other side, about three seconds later, standing where it searched.
        var oneWay = 0.6f * s.Data.TrackingSpeed / s.Host.FrameTime;
        Assert.True(s.Robot.IsInState(StateNames.Idle));
        Assert.InRange(frames * s.Host.FrameTime, 3f, 3.2f);
        // A second holds 1 / FrameTime frames, each turning 0.6 times the tracking speed. At speed
        // 0.5 and 60 frames a second that is 0.3 degrees a frame, 18 in all.
        Assert.InRange(MathF.Abs(widest), oneWay - 1f, oneWay + 1f);
        // Two seconds back undo the first second and go as far again: 18 out, then 36 back, ends
        // at -18.
        Assert.InRange(Turned(facing, s.Robot.Transform.EulerAngles.Y), -widest - 1f, -widest + 1f);
        Assert.True(Flat(heard, s.Robot.Transform.Position) <= BaseEnemyFindState.movingTrashhold);
    }

    /// <summary>
    /// The rate is 0.6 degrees a frame times the first speed that isn't zero: tracking 0.5 gives
    /// 0.3, view speed 2 gives 1.2, and with both at zero a speed of 1 gives 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.3f)]
    [InlineData(0f, 2f, 1.2f)]
    [InlineData(0f, 0f, 0.6f)]
    public void The_look_around_turns_at_the_tracking_speed_or_else_the_calm_one_or_else_one(float tracking, float view, float degreesPerFrame)
    {
        using var s = new RobotScene((2, 4), loop: false, (2, 1));
        s.Player.isAlive = false;
        s.Data.trackingSpeed = tracking;
        s.Data.viewSpeed = view;
        var find = (BaseEnemyFindState)s.Robot.states[StateNames.Find];
        // Chosen before the state is entered, so the search opens with the look-around and no walk
        // adds to the yaw.
        find.SetStartSubstate(BaseEnemyFindState.SubStates.FindTarget);
        s.Robot.ChangeState(StateNames.Find);
        var yaw = s.Robot.Transform.EulerAngles.Y;

        // The first frame only starts the look-around and the second only halts the robot.
        s.Host.Step(2);
        Assert.Equal(0f, Turned(yaw, s.Robot.Transform.EulerAngles.Y), 3);
        s.Host.Step(1);
        Assert.Equal(degreesPerFrame, MathF.Abs(Turned(yaw, s.Robot.Transform.EulerAngles.Y)), 3);
    }

    [Fact]
    public void A_search_for_a_point_the_robot_cannot_reach_ends_in_a_look_around_where_it_got_to()
    {
        using var s = new RobotScene((2, 4), loop: false, (2, 1));
        s.Player.isAlive = false;
        var find = (BaseEnemyFindState)s.Robot.states[StateNames.Find];
        // Inside the outer wall.
        var heard = new Vector3(2f, 0f, 0f);
        s.Robot.React(BaseEnemyReactionStateTests.Spot(s.Host.Engine, heard));

        for (var i = 0; i < 1200 && find.currentSubstate != BaseEnemyFindState.SubStates.FindTarget; i++) s.Host.Step();
        Assert.Equal(BaseEnemyFindState.SubStates.FindTarget, find.currentSubstate);
        // Still being outside the threshold shows that the robot gave up on the way rather than
        // arrived.
        Assert.True(Flat(heard, s.Robot.Transform.Position) > BaseEnemyFindState.movingTrashhold);

        s.Host.StepSeconds(3.5f);
        Assert.True(s.Robot.IsInState(StateNames.Idle));
    }
}
