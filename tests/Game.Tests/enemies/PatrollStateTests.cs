/*
 * Checks a walking robot's patrol: the order of its waypoints, the calm-down stand before a later
 * patrol and the sweep of its head. The character is marked dead first, so that the cone does not
 * find it and break off the patrol. Index 0 is the robot's starting point and the route's cells
 * count from 1.
 */
using System.Numerics;

namespace Hackline.Game.Tests.Enemies;

public class PatrollStateTests
{
    [Fact]
    public void A_loop_route_never_returns_to_the_start_point()
    {
        using var s = new RobotScene((1, 1), loop: true, (3, 1), (3, 3), (1, 3));
        s.Player.isAlive = false;

        var targets = s.TargetsOver(16f);

        Assert.True(s.Data.isWaypointsLoop);
        // The last waypoint links to the first cell of the route and not to the robot's own place,
        // so 3 is followed by 1. Take ignores further legs walked within the 16 seconds.
        Assert.Equal(new[] { 1, 2, 3, 1, 2, 3 }, targets.Take(6));
    }

    [Fact]
    public void A_line_route_walks_back_through_the_start_point()
    {
        using var s = new RobotScene((1, 1), loop: false, (3, 1), (5, 1));
        s.Player.isAlive = false;

        var targets = s.TargetsOver(16f);

        Assert.False(s.Data.isWaypointsLoop);
        // With no link back, the robot turns round at index 2 and passes 1 on its way to 0.
        Assert.Equal(new[] { 1, 2, 1, 0, 1, 2 }, targets.Take(6));
    }

    [Fact]
    public void The_first_patrol_sets_off_at_once_and_a_later_one_first_stands_out_the_calm_down()
    {
        using var s = new RobotScene((1, 1), loop: false, (6, 1));
        s.Player.isAlive = false;
        var start = s.Robot.Transform.Position;

        s.Host.StepSeconds(0.5f);
        Assert.NotEqual(PatrollState.SubStates.Wait, s.Patrol.currentSubstate);
        Assert.True(Vector3.Distance(start, s.Robot.Transform.Position) > 0.1f);

        // Going to Find and back enters Idle a second time, which is what brings on the wait.
        s.Robot.ChangeState(StateNames.Find);
        s.Robot.ChangeState(StateNames.Idle);
        var stood = s.Robot.Transform.Position;
        s.Host.StepSeconds(s.Data.agraTime * 0.9f);
        Assert.Equal(PatrollState.SubStates.Wait, s.Patrol.currentSubstate);
        Assert.True(Vector3.Distance(stood, s.Robot.Transform.Position) < 0.05f);

        // Together the two stretches make 1.1 times agraTime, so the wait is checked just before
        // and just after its end.
        s.Host.StepSeconds(s.Data.agraTime * 0.2f);
        Assert.NotEqual(PatrollState.SubStates.Wait, s.Patrol.currentSubstate);
    }

    [Fact]
    public void The_head_sweeps_out_by_the_view_angle_only_after_walking_the_interval()
    {
        using var s = new RobotScene((1, 1), loop: false, (7, 1));
        s.Player.isAlive = false;
        var head = s.Robot.head!;

        s.Host.StepSeconds(s.Data.timeBeforeAttack - 0.3f);
        Assert.Equal(0f, head.LocalEulerAngles.Y, 2);
        Assert.False(s.Patrol.IsRotatingHead);

        // The first 0.3 s completes the walking interval, rotationSpeed counts here as the seconds
        // the sweep takes, and 0.2 s is slack.
        s.Host.StepSeconds(0.3f + s.Robot.rotationSpeed + 0.2f);
        Assert.Equal(s.Data.field_Of_View, head.LocalEulerAngles.Y, 1);
        Assert.False(s.Patrol.IsRotatingHead);
    }
}
