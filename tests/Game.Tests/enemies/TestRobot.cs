using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Navigation;

namespace Hackline.Game.Tests.Enemies;

/// <summary>A walking robot whose five states are small recording states, built by <see cref="Initialize"/>
/// as a robot kind builds its own.</summary>
internal sealed class TestRobotAI : MovingEnemyAI
{
    public List<string> Trace = new();
    public bool ShowLogs = true;

    public StateMashine Machine => _stateMachine!;

    public static TestRobotAI Create(HeadlessHost host, Vector3 at, Action<BaseEnemyData>? tune = null, bool walks = true)
    {
        var e = host.Engine.CreateEntity("Robot");
        e.Transform.Position = at;
        if (walks) e.AddComponent<NavAgent>();
        e.AddComponent<MovingEnemyData>(d => tune?.Invoke(d));
        var ai = e.AddComponent<TestRobotAI>();
        e.AddComponent<MovingEnemy>();
        return ai;
    }

    public override void Initialize()
    {
        states[StateNames.Idle] = new CalmState(this, Trace);
        states[StateNames.Reaction] = new TurnState(this, Trace);
        states[StateNames.Attack] = new AlarmState(this, Trace);
        states[StateNames.Find] = new SearchState(this, Trace);
        states[StateNames.Die] = new OffState(this);
        _stateMachine = new StateMashine(ShowLogs, Engine.Log);
    }
}

/// <summary>A state that writes "Kind.enter", "Kind.execute" and "Kind.exit" to a shared trace.</summary>
internal abstract class TraceState : BaseState
{
    private readonly List<string> _trace;

    protected TraceState(BaseEnemyAI robot, List<string> trace) : base(robot)
    {
        _trace = trace;
        OnEnter.Add(OnEnterState);
        OnExecute.Add(OnExecuteState);
        OnExit.Add(OnExitState);
    }

    /// <summary>Runs after the trace line of the enter action.</summary>
    public Action? WhenEntered;

    private void OnEnterState()
    {
        _trace.Add(this + ".enter");
        WhenEntered?.Invoke();
    }

    private void OnExecuteState() => _trace.Add(this + ".execute");
    private void OnExitState() => _trace.Add(this + ".exit");
}

internal sealed class CalmState(BaseEnemyAI robot, List<string> trace) : TraceState(robot, trace);
internal sealed class TurnState(BaseEnemyAI robot, List<string> trace) : TraceState(robot, trace);
internal sealed class AlarmState(BaseEnemyAI robot, List<string> trace) : TraceState(robot, trace);
internal sealed class SearchState(BaseEnemyAI robot, List<string> trace) : TraceState(robot, trace);

/// <summary>Like a switched-off robot's state: no actions at all.</summary>
internal sealed class OffState(BaseEnemyAI robot) : BaseState(robot);
