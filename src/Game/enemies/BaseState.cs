using Hackline.Platform.Core;
using Hackline.Platform.Navigation;

/// <summary>The base of every robot state. A concrete state's constructor appends its own enter,
/// execute and exit methods to the three lists; the movement and turning operations the states share
/// are in the other half of this class.</summary>
public abstract partial class BaseState : IState
{
    protected BaseState? _nextState;
    protected readonly BaseEnemyAI _baseEnemyAI;
    /// <summary>The robot's own transform.</summary>
    public readonly Transform enemy;
    /// <summary>The robot's navigation agent; turrets have none.</summary>
    public readonly NavAgent? navAgent;
    public readonly BaseEnemyData data;
    /// <summary>A timed <see cref="Rotate"/> is in progress.</summary>
    public bool rotating;
    /// <summary>Seconds counted by <see cref="Rotate"/> and by the states' own shot and reload timers.</summary>
    public float timer;

    private List<Action> _onEnter = new();
    private List<Action> _onExecute = new();
    private List<Action> _onExit = new();

    protected BaseState(BaseEnemyAI robot)
    {
        ArgumentNullException.ThrowIfNull(robot);
        _baseEnemyAI = robot;
        enemy = robot.Transform;
        navAgent = robot.navMeshAgent ?? robot.GetComponent<NavAgent>();
        data = robot.data ?? throw new InvalidOperationException($"Robot '{robot.Name}' has no tuning record for its states");
    }

    public BaseEnemyAI Robot => _baseEnemyAI;

    public virtual List<Action> OnEnter { get => _onEnter; set => _onEnter = value ?? new(); }
    public virtual List<Action> OnExecute { get => _onExecute; set => _onExecute = value ?? new(); }
    public virtual List<Action> OnExit { get => _onExit; set => _onExit = value ?? new(); }

    public BaseState? NextState => _nextState;

    /// <summary>Sets the follow-up state and returns this state, so construction can be chained.</summary>
    public virtual BaseState WithNextState(BaseState? next)
    {
        _nextState = next;
        return this;
    }

    public virtual void Enter() => Invoke(_onEnter);

    public virtual void Execute() => Invoke(_onExecute);

    /// <summary>Runs the exit actions; a state that has any forgets its follow-up state afterwards.</summary>
    public virtual void Exit()
    {
        if (_onExit.Count == 0) return;
        Invoke(_onExit);
        _nextState = null;
    }

    /// <summary>The name of the state's kind ("PatrollState", "BaseEnemyFindState", …): within one robot
    /// it tells the states apart.</summary>
    public override string ToString() => GetType().Name;

    private static void Invoke(List<Action> actions)
    {
        // By index and up to the count at the start: an action may change the robot's state, and
        // whatever it appends waits for the next run.
        var count = actions.Count;
        for (var i = 0; i < count && i < actions.Count; i++) actions[i]();
    }
}
