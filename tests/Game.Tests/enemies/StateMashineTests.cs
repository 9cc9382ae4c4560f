/*
 * Pins down the rules of the enemy state machine: which actions run, and in what order, when it
 * starts, changes, finishes or switches back, and how a robot drives it each frame. Most tests
 * take a robot from Robot(), call its machine directly and compare Trace, the list its recording
 * states append to. Where setup already writes to the trace, it is cleared first, so the assertion
 * sees just the transition under test. The last test builds robots from a template instead, to
 * show that their state tables are separate.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;

namespace Hackline.Game.Tests.Enemies;

public class StateMashineTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Steps one frame so that the components start up, then calls Initialize to fill the state
    /// table again and make a new machine that has no current state. The log is cleared last, so
    /// log assertions see just what the test itself causes.
    /// </summary>
    private TestRobotAI Robot(bool showLogs = true)
    {
        var robot = TestRobotAI.Create(_host, Vector3.Zero);
        robot.ShowLogs = showLogs;
        _host.Step();
        robot.Initialize();
        _host.Engine.Log.Clear();
        return robot;
    }

    private static BaseState S(TestRobotAI robot, string name) => robot.states[name];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Starting_on_the_calm_state_runs_its_execute_actions_once_but_not_its_enter_actions(bool showLogs)
    {
        var robot = Robot(showLogs);

        robot.Machine.InitState(S(robot, StateNames.Idle));

        Assert.Equal(new[] { "CalmState.execute" }, robot.Trace);
        Assert.Same(S(robot, StateNames.Idle), robot.Machine.CurrentState);
        Assert.Null(robot.Machine.PreviousState);
        // Comparing with the flag covers both cases: the line must be there when logging is on and
        // absent when it is off.
        Assert.Equal(showLogs, _host.Engine.Log.Contains("Change state from null to: CalmState", LogLevelKind.Information));
    }

    [Fact]
    public void A_change_runs_the_old_exit_then_the_log_line_then_the_new_enter_with_both_fields_already_set()
    {
        var robot = Robot();
        var calm = S(robot, StateNames.Idle);
        var alarm = (TraceState)S(robot, StateNames.Attack);
        robot.Machine.InitState(calm);
        robot.Trace.Clear();
        (BaseState? Current, BaseState? Previous, bool Logged) seen = default;
        // The snapshot is taken inside the new state's enter action, so it shows the machine in
        // the middle of the change. Asserting after ChangeState returns could not tell whether the
        // fields and the log line were set before or after the enter action.
        alarm.WhenEntered = () => seen = (robot.Machine.CurrentState, robot.Machine.PreviousState,
            _host.Engine.Log.Contains("Change state from CalmState to: AlarmState"));

        robot.Machine.ChangeState(alarm);

        Assert.Equal(new[] { "CalmState.exit", "AlarmState.enter" }, robot.Trace);
        Assert.Same(alarm, seen.Current);
        Assert.Same(calm, seen.Previous);
        Assert.True(seen.Logged);
    }

    [Fact]
    public void Changing_to_the_current_state_leaves_and_enters_it_again()
    {
        var robot = Robot();
        var search = S(robot, StateNames.Find);
        // ChangeState also works on a machine that was never given a start state.
        robot.Machine.ChangeState(search);
        robot.Trace.Clear();

        robot.Machine.ChangeState(search);

        Assert.Equal(new[] { "SearchState.exit", "SearchState.enter" }, robot.Trace);
        Assert.Same(search, robot.Machine.CurrentState);
        // Re-entry makes the state its own predecessor, so the state that was previous before the
        // call is no longer remembered.
        Assert.Same(search, robot.Machine.PreviousState);
    }

    [Fact]
    public void Finishing_a_state_follows_its_next_state_link_and_the_state_it_left_forgets_the_link()
    {
        var robot = Robot();
        var calm = S(robot, StateNames.Idle);
        var turn = S(robot, StateNames.Reaction);
        robot.Machine.InitState(calm);
        robot.Trace.Clear();

        // Without a next-state link, finishing does nothing: no exit action runs and the state
        // stays current.
        robot.Machine.FinishCurrentState();
        Assert.Empty(robot.Trace);
        Assert.Same(calm, robot.Machine.CurrentState);

        // WithNextState returns the state it was called on, so the call can be chained.
        Assert.Same(calm, calm.WithNextState(turn));
        robot.Machine.FinishCurrentState();

        Assert.Equal(new[] { "CalmState.exit", "TurnState.enter" }, robot.Trace);
        Assert.Same(turn, robot.Machine.CurrentState);
        // The link serves for one departure. A state that is entered again needs a new
        // WithNextState before FinishCurrentState can move on from it.
        Assert.Null(calm.NextState);
    }

    [Fact]
    public void A_state_without_exit_actions_keeps_its_next_state_link_when_left()
    {
        var robot = Robot();
        // OffState registers no actions, unlike the recording states, whose link is gone once they
        // are left. Here the link to Idle must survive the change to Find.
        var off = S(robot, StateNames.Die);
        off.WithNextState(S(robot, StateNames.Idle));
        robot.Machine.ChangeState(off);

        robot.Machine.ChangeState(S(robot, StateNames.Find));

        Assert.Same(S(robot, StateNames.Idle), off.NextState);
    }

    [Fact]
    public void Switching_back_swaps_the_current_and_the_previous_state_and_needs_a_previous_one()
    {
        var robot = Robot();
        var calm = S(robot, StateNames.Idle);
        var search = S(robot, StateNames.Find);
        // With no previous state the call is ignored and does not throw, so the current state
        // stays null.
        robot.Machine.SwitchToPreviousState();
        Assert.Null(robot.Machine.CurrentState);

        robot.Machine.InitState(calm);
        robot.Machine.ChangeState(search);
        robot.Trace.Clear();
        robot.Machine.SwitchToPreviousState();

        Assert.Equal(new[] { "SearchState.exit", "CalmState.enter" }, robot.Trace);
        Assert.Same(calm, robot.Machine.CurrentState);
        // The state just left becomes the previous one, so repeated calls would alternate between
        // the two: calm, search, calm.
        Assert.Same(search, robot.Machine.PreviousState);
    }

    [Fact]
    public void A_robot_runs_its_current_state_every_frame_and_tells_its_states_apart_by_name()
    {
        var robot = Robot();
        // Frames that pass before a start state is set must be harmless: nothing is traced and
        // IsInState answers false.
        _host.Step(2);
        Assert.Empty(robot.Trace);
        Assert.False(robot.IsInState(StateNames.Idle));

        robot.Machine.InitState(S(robot, StateNames.Idle));
        _host.Step(3);

        // One execute comes from InitState itself and three from the stepped frames, which makes
        // four.
        Assert.Equal(4, robot.Trace.Count(t => t == "CalmState.execute"));
        Assert.True(robot.IsInState(StateNames.Idle));
        Assert.False(robot.IsInState(StateNames.Attack));
        // An unknown name is simply false here, while ChangeState below throws for it and leaves
        // the robot in Attack.
        Assert.False(robot.IsInState("sleep"));

        robot.ChangeState(StateNames.Attack);
        Assert.True(robot.IsInState(StateNames.Attack));
        Assert.Throws<KeyNotFoundException>(() => robot.ChangeState("sleep"));
        Assert.Same(S(robot, StateNames.Attack), robot.Machine.CurrentState);
    }

    [Fact]
    public void Robots_made_from_one_template_build_their_own_states()
    {
        var template = _host.Engine.CreateTemplate("Robot");
        template.AddComponent<Hackline.Platform.Navigation.NavAgent>();
        template.AddComponent<MovingEnemyData>();
        template.AddComponent<TestRobotAI>();
        template.AddComponent<MovingEnemy>();
        var a = _host.Engine.Instantiate(template).GetComponent<TestRobotAI>()!;
        var b = _host.Engine.Instantiate(template).GetComponent<TestRobotAI>()!;
        // This frame runs the start-up of both copies. Only a is then initialized again by hand,
        // so the entries found in b's table come from its own start-up.
        _host.Step();

        a.Initialize();

        Assert.Equal(StateNames.All.Count, a.states.Count);
        // Each copy's own start-up built its own table, over its own robot.
        Assert.NotSame(a.states, b.states);
        Assert.Same(b, b.states[StateNames.Idle].Robot);
        Assert.Same(a.GetComponent<Hackline.Platform.Navigation.NavAgent>(), a.states[StateNames.Idle].navAgent);
    }
}
