/*
 * Pins down the movement helpers that robot states share: the distance check, turning to a point,
 * walking by the navigation agent and the timed spin. State builds a fresh host, an L-shaped
 * corridor and a robot, and returns its search state as a way to reach those helpers. The tests
 * mostly call a helper directly, once per simulated frame, so the chosen frame time decides how
 * far each call turns.
 */
using System.Numerics;
using Hackline.Platform.Hosting;
using Hackline.Platform.Math;

namespace Hackline.Game.Tests.Enemies;

public class BaseStateMotionTests
{
    /// <summary>
    /// Replaced by State, so a test must call State before it steps this host.
    /// </summary>
    private HeadlessHost _host = new();

    /// <summary>A robot at <paramref name="at"/> facing +Z, its states built, after one frame of
    /// <paramref name="frameTime"/> seconds.</summary>
    private BaseState State(float frameTime, Vector3 at = default, Action<BaseEnemyData>? tune = null, bool walks = true)
    {
        // Each call starts a new engine, so the corridor has to be built again before the robot is
        // created.
        _host = new HeadlessHost(frameTime);
        BuildCorridor();
        var robot = TestRobotAI.Create(_host, at, tune, walks);
        _host.Step();
        robot.Initialize();
        return robot.states[StateNames.Find];
    }

    // An L-shaped corridor: east along row 0 to column 6, then south down column 6 to row 6.
    private void BuildCorridor()
    {
        // The corner cell (6, 0) is added by both arms; Distinct turns the 14 entries into 13
        // cells.
        var cells = new List<(int, int)>();
        for (var i = 0; i <= 6; i++) { cells.Add((i, 0)); cells.Add((6, i)); }
        _host.Engine.Navigation.Build(cells.Distinct());
    }

    private static float Yaw(BaseState s) => s.enemy.EulerAngles.Y;

    /// <summary>
    /// The X and Z distances are summed and the limit itself counts as within: 0.25 + 0.25 passes
    /// at 0.5. 0.25 + 0.375 = 0.625 fails, although the straight line of about 0.45 would pass. The
    /// first row's height of 5 plays no part.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0.05f, 0.05f, true)]
    [InlineData(0.25f, 0f, 0.25f, 0.5f, true)]
    [InlineData(0.25f, 0f, 0.375f, 0.5f, false)]
    [InlineData(-0.5f, 0f, 0f, 0.5f, true)]
    [InlineData(0f, 0f, -0.625f, 0.5f, false)]
    public void A_position_check_adds_the_floor_distances_and_ignores_height(float x, float y, float z, float threshold, bool within)
    {
        var s = State(0.25f);

        Assert.Equal(within, BaseState.CheckPosition(s.enemy, new Vector3(x, y, z), threshold));
    }

    /// <summary>
    /// Degrees per call are speed * 100 * frame time: 1 * 100 * 0.25 = 25, and 2 * 100 * 0.125
    /// gives the same.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 25f)]
    [InlineData(0.5f, 0.25f, 12.5f)]
    [InlineData(2f, 0.125f, 25f)]
    public void Turning_to_a_point_turns_at_most_speed_times_100_degrees_per_second(float speed, float frameTime, float degrees)
    {
        var s = State(frameTime);

        Assert.False(s.RotateToPosition(s.enemy, new Vector3(5f, 0f, 0f), speed, 0.05f));

        Assert.Equal(degrees, Yaw(s), 3);
    }

    [Fact]
    public void Turning_to_a_point_reports_facing_only_once_it_faces_it_and_turns_about_the_vertical_only()
    {
        var s = State(0.25f);
        var above = new Vector3(3f, 10f, 0f);

        // A quarter turn at 25 degrees a call goes 25, 50, 75, 90, so the fourth call is the first
        // to report facing.
        var results = Enumerable.Range(0, 4).Select(_ => s.RotateToPosition(s.enemy, above, 1f, 0.05f)).ToArray();

        Assert.Equal(new[] { false, false, false, true }, results);
        var euler = s.enemy.EulerAngles;
        Assert.Equal(90f, euler.Y, 3);
        Assert.Equal(0f, euler.X, 3);
        Assert.Equal(0f, euler.Z, 3);
    }

    /// <summary>
    /// With no direction to face, the target is zero rotation: from 30 the first call reaches 5 and
    /// the second arrives.
    /// </summary>
    [Fact]
    public void Turning_to_the_robots_own_position_turns_it_back_to_no_rotation()
    {
        var s = State(0.25f);
        s.enemy.Rotation = Angles.Euler(0f, 30f, 0f);

        Assert.False(s.RotateToPosition(s.enemy, s.enemy.Position, 1f, 0.05f));
        Assert.Equal(5f, Yaw(s), 3);
        Assert.True(s.RotateToPosition(s.enemy, s.enemy.Position, 1f, 0.05f));
    }

    /// <summary>
    /// At 0.25 s a frame, view speed 2 allows 50 degrees, and 0 falls back to speed 1 and 25. Speed
    /// 10 would allow 250, so the turn stops at the corner's own yaw, written as null.
    /// </summary>
    [Theory]
    [InlineData(0f, 25f)]
    [InlineData(2f, 50f)]
    [InlineData(10f, null)]
    public void Walking_to_a_point_drives_the_agent_and_turns_the_body_to_the_next_corner_at_the_calm_speed(float viewSpeed, float? degrees)
    {
        var s = State(0.25f, tune: d => d.viewSpeed = viewSpeed);
        var destination = new Vector3(6f, 0f, -6f);

        s.MoveToPosition(s.enemy, destination, 1.75f);

        var agent = s.navAgent!;
        Assert.Equal(1.75f, agent.Speed);
        Assert.Equal(destination, agent.Destination);
        var corner = MathEx.Yaw(agent.Corners[1] - s.enemy.Position);
        // Without a real bend, facing the corner and facing the destination would look the same
        // and the last check would prove little.
        Assert.True(MathF.Abs(corner - MathEx.Yaw(destination - s.enemy.Position)) > 20f, "the corridor must bend");
        Assert.Equal(degrees ?? corner, Yaw(s), 2);
    }

    [Fact]
    public void A_robot_without_an_agent_can_still_spin_but_does_not_walk()
    {
        var s = State(0.25f, at: new Vector3(1f, 0f, 0f), walks: false);

        s.MoveToPosition(s.enemy, new Vector3(6f, 0f, -6f), 2f);
        _host.Step(4);

        Assert.Null(s.navAgent);
        Assert.Equal(new Vector3(1f, 0f, 0f), s.enemy.Position);
        Assert.Equal(0f, Yaw(s), 3);
        // The first call only starts the spin; the second turns 10 degrees and uses up the 0.25 s.
        Assert.False(s.Rotate(s.enemy, Vector3.UnitY, 10f, 0.25f));
        Assert.True(s.Rotate(s.enemy, Vector3.UnitY, 10f, 0.25f));
        Assert.Equal(10f, Yaw(s), 3);
    }

    /// <summary>
    /// Speed is degrees per call here, not per second, so the frame time sets only the number of
    /// calls. One second at 0.25 s takes 4 calls of 10, giving 40; the negative axis turns 2 calls
    /// of 10 back from 0 to 340.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 0.25f, 1f, 4, 40f)]
    [InlineData(-1f, 10f, 0.25f, 0.5f, 2, 340f)]
    [InlineData(1f, 3f, 0.125f, 1f, 8, 24f)]
    public void A_timed_spin_first_only_halts_the_agent_then_turns_a_fixed_step_per_call_until_its_time_is_up(
        float axisY, float speed, float frameTime, float time, int turningCalls, float finalYaw)
    {
        var s = State(frameTime);
        var axis = new Vector3(0f, axisY, 0f);
        s.navAgent!.Speed = 3f;

        Assert.False(s.Rotate(s.enemy, axis, speed, time));
        Assert.Equal(0f, s.navAgent.Speed);
        Assert.Equal(0f, Yaw(s), 3);
        Assert.True(s.rotating);

        var results = Enumerable.Range(0, turningCalls).Select(_ => s.Rotate(s.enemy, axis, speed, time)).ToArray();

        Assert.Equal(Enumerable.Repeat(false, turningCalls - 1).Append(true), results);
        Assert.False(s.rotating);
        // The timer keeps its final value after the spin; the next call sets it to zero and starts
        // a new one.
        Assert.Equal(time, s.timer, 4);
        Assert.Equal(finalYaw, Yaw(s), 2);
        Assert.False(s.Rotate(s.enemy, axis, speed, time));
        Assert.Equal(0f, s.timer);
    }
}
