/*
 * Drives a NavAgent across a flat floor in a headless engine and checks where it is after a number
 * of frames. The constructor builds the walkable cells before an agent exists, and xUnit makes a
 * new instance per test, so floors and obstacles don't leak between tests. Agents walk only when
 * the host is stepped, whereas SetDestination, Stop and Warp show their effect at once. Exact
 * equality on arrival is deliberate: an agent must land on its destination, not near it.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Math;
using Hackline.Platform.Navigation;

namespace Hackline.Platform.Tests.Navigation;

public class AgentTests
{
    private readonly HeadlessHost _host = new();
    private Engine Engine => _host.Engine;

    /// <summary>
    /// Cells are one unit wide with column c at x = c and row r at z = -r, so the floor spans x
    /// from -0.5 to 19.5 and z from -4.5 to 0.5.
    /// </summary>
    public AgentTests()
    {
        var cells = new List<(int, int)>();
        for (var c = 0; c < 20; c++)
        for (var r = 0; r < 5; r++) cells.Add((c, r));
        Engine.Navigation.Build(cells);
    }

    private NavAgent Agent(Vector3 at)
    {
        var e = Engine.CreateEntity("robot");
        e.Transform.Position = at;
        // The yaw of 30 matches no direction of travel used here, so an agent that turned to face
        // its path would show it.
        e.Transform.Rotation = Angles.Euler(new Vector3(0f, 30f, 0f));
        return e.AddComponent<NavAgent>();
    }

    [Fact]
    public void An_agent_speeds_up_at_its_acceleration_to_its_speed_and_stops_exactly_on_the_destination_without_turning()
    {
        var agent = Agent(new Vector3(0f, 0.5f, -2f));
        var rotation = agent.Transform.Rotation;
        var target = new Vector3(10f, 0f, -2f);
        Assert.True(agent.SetDestination(target));
        // The corners take the agent's height of 0.5, not the target's 0.
        Assert.Equal(new[] { new Vector3(0f, 0.5f, -2f), new Vector3(10f, 0.5f, -2f) }, agent.Corners);
        Assert.Equal(10f, agent.RemainingDistance, 4);

        var dt = _host.FrameTime;
        var lastX = 0f;
        var lastSpeed = 0f;
        for (var frame = 0; frame < 300; frame++)
        {
            _host.Step();
            var x = agent.Transform.Position.X;
            // Speed is measured from the positions, not read from Velocity, so it shows what the
            // agent really did.
            var speed = (x - lastX) / dt;
            Assert.True(x <= 10f, $"overshot to {x}");
            Assert.True(speed <= agent.Speed + 1e-3f, $"too fast: {speed}");
            // The small margin absorbs float error in the differences. Frames at exactly x = 10
            // are exempt from this check.
            Assert.True(speed - lastSpeed <= agent.Acceleration * dt + 1e-3f || x == 10f, $"sped up too fast at frame {frame}");
            lastX = x;
            lastSpeed = speed;
        }
        Assert.Equal(new Vector3(10f, 0.5f, -2f), agent.Transform.Position);
        Assert.Equal(rotation, agent.Transform.Rotation);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // After arrival only one corner is left, though HasPath is already false.
        Assert.Single(agent.Corners);
    }

    [Fact]
    public void Stop_halts_at_once_keeping_the_path_and_resume_goes_on_along_it()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(15f, 0f, 0f));
        _host.StepSeconds(1f);
        Assert.True(agent.Velocity.X > 3f);

        agent.Stop();
        // No step lies between Stop and this check, so the velocity must drop at once and not
        // brake over several frames.
        Assert.Equal(Vector3.Zero, agent.Velocity);
        var stoppedAt = agent.Transform.Position;
        _host.Step(30);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.Resume();
        _host.StepSeconds(6f);
        Assert.Equal(new Vector3(15f, 0f, 0f), agent.Transform.Position);
    }

    [Fact]
    public void Agents_freeze_while_the_time_scale_is_zero()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(15f, 0f, 0f));
        _host.Step(10);
        Engine.Time.TimeScale = 0f;
        // One frame passes before the position is sampled, so the test leaves open whether the
        // agent still moves in the frame that follows the change.
        _host.Step();
        var at = agent.Transform.Position;
        _host.Step(20);
        Assert.Equal(at, agent.Transform.Position);
    }

    [Fact]
    public void An_agent_off_the_walkable_area_cannot_set_a_destination_and_warp_puts_it_back()
    {
        // x = -3 lies well outside the floor's edge at -0.5, and the warp to x = 40 lies far past
        // the other edge at 19.5.
        var agent = Agent(new Vector3(-3f, 0f, 0f));
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        Assert.False(agent.HasPath);
        Assert.False(agent.Warp(new Vector3(40f, 0f, 0f)));
        Assert.True(agent.Warp(new Vector3(2f, 0f, -1f)));
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, -1f)));
        // With the path dropped, ten frames must leave the agent where the warp put it.
        agent.ResetPath();
        _host.Step(10);
        Assert.Equal(new Vector3(2f, 0f, -1f), agent.Transform.Position);
    }

    [Fact]
    public void A_non_carving_obstacle_leaves_the_path_straight_and_the_agent_walks_round_it()
    {
        var crate = Engine.CreateEntity("crate");
        crate.Transform.Position = new Vector3(6f, 0f, -2f);
        crate.AddComponent<NavObstacle>(o => o.Carve = false);
        var agent = Agent(new Vector3(0f, 0f, -2f));
        agent.SetDestination(new Vector3(12f, 0f, -2f));
        // Without carving the cells stay walkable, so the path is just start and end; going round
        // happens while walking.
        Assert.Equal(2, agent.Corners.Count);
        for (var frame = 0; frame < 600; frame++)
        {
            _host.Step();
            var p = agent.Transform.Position;
            // Being level with the crate on one axis is fine; being within 0.999 on both means the
            // agent has entered it. Z is offset by 2 because the crate stands at z = -2.
            Assert.False(MathF.Abs(p.X - 6f) < 0.999f && MathF.Abs(p.Z + 2f) < 0.999f, $"inside the crate at {p}");
        }
        Assert.Equal(new Vector3(12f, 0f, -2f), agent.Transform.Position);
    }

    [Fact]
    public void An_agent_walking_into_a_wall_switched_on_ahead_of_it_replans_around()
    {
        var agent = Agent(new Vector3(0f, 0f, -2f));
        agent.SetDestination(new Vector3(12f, 0f, -2f));
        _host.Step();
        Assert.Equal(2, agent.Corners.Count);
        var wall = Engine.CreateEntity("wall");
        wall.Transform.Position = new Vector3(6f, 0f, -2f);
        // Three units deep around z = -2, the wall covers rows 1 to 3 of column 6 and leaves rows
        // 0 and 4 open.
        wall.AddComponent<NavObstacle>(o => o.Size = new Vector3(1f, 1f, 3f));
        _host.Step();
        // A single step after the wall appears must be enough to bend the path.
        Assert.True(agent.Corners.Count > 2);
        _host.StepSeconds(6f);
        Assert.Equal(new Vector3(12f, 0f, -2f), agent.Transform.Position);
    }
}
