using System.Numerics;
using Hackline.Platform.Navigation;

/// <summary>The common behaviour of robots: whether it is alive, its route start, its named states
/// and the machine that runs them every frame, and the one way to switch it off. Sight, hearing and
/// the markers are in the other parts of this class.</summary>
public abstract partial class BaseEnemyAI : BaseAI<BaseEnemyData>
{
    public NavAgent? navMeshAgent;
    public float rotationSpeed;
    public float movingSpeed;
    // Hides the engine's liveness flag on purpose: for a robot this means "not switched off".
    public new bool IsAlive = true;
    public Vector3 nextWaypointPosition;
    public int waypointIndex;
    public bool Forward = true;
    /// <summary>The robot's states under their names (<see cref="StateNames"/>), built once by <see cref="Initialize"/>.</summary>
    public Dictionary<string, BaseState> states = new();
    protected StateMashine? _stateMachine;

    public StateMashine? StateMachine => _stateMachine;

    protected override void OnCreate()
    {
        navMeshAgent ??= GetComponent<NavAgent>();
        // Copies made from a template would otherwise share its table and machine.
        states = new Dictionary<string, BaseState>();
        _stateMachine = null;
        _fieldOfView ??= Entity.GetComponentInChildren<FieldOfView>(includeHidden: true);
    }

    /// <summary>Whether the current state is the one registered under <paramref name="name"/>. Every
    /// name holds a state of a different kind, so the kinds' names decide.</summary>
    public bool IsInState(string name) =>
        _stateMachine?.CurrentState is { } current && states.TryGetValue(name, out var state) && current.ToString() == state.ToString();

    /// <summary>Changes to the state registered under <paramref name="name"/>; an unknown name is an error.</summary>
    public void ChangeState(string name) => _stateMachine?.ChangeState(states.GetValue(name));

    /// <summary>Kind-specific set-up of the states.</summary>
    public virtual void Initialize() { }

    /// <summary>Start-up of the walking kinds: calm turning speed, and the robot's own position as
    /// the first point of its route.</summary>
    public virtual void InitNewData(BaseEnemyData? enemyData, string? texture, string? deadTexture)
    {
        if (enemyData == null) return;
        rotationSpeed = enemyData.viewSpeed;
        nextWaypointPosition = Transform.Position;
        enemyData.Waypoints.Insert(0, new Waypoint(Transform.Position, 0f));
        waypointIndex = 1;
        SetUpFieldOfView(enemyData);
    }

    /// <summary>Switches the robot off for good and tells the level.</summary>
    public virtual void Hack()
    {
        if (navMeshAgent) navMeshAgent!.IsStopped = true;
        if (states.ContainsKey(StateNames.Die)) ChangeState(StateNames.Die);
        IsAlive = false;
        if (Player.Instance is { } player && player)
        {
            player.RemoveFromEnemiesList(this);
            player.TurnOffHacking();
        }
        HideHackMarkers();
        LevelLoader.Instance?.ThrowDestoyBotEvent(Entity);
    }

    /// <summary>Runs the current state's execute actions (a robot whose states are not built yet runs none), then the robot's own per-frame duties.</summary>
    public override void Execute()
    {
        _stateMachine?.CurrentState?.Execute();
        AfterStateExecuted();
    }
}
