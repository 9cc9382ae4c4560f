using Hackline.Platform.Core;

/// <summary>"reaction": the robot heard the player. It stands, turns its turning part towards the
/// noise until it faces it (hearing keeps moving the point while the noise goes on) and then
/// searches there.</summary>
public class BaseEnemyReactionState : BaseState
{
    public const float rotationTrashhold = 0.05f;
    public const string EnterLogLine = "On Find Player BaseEnemyReactionState +";

    public enum SubStates
    {
        Analyze = 0,
        Wait = 1,
    }

    public SubStates currentSubstate = SubStates.Analyze;
    /// <summary>What turns: the body, or a turret's head.</summary>
    public readonly Transform rotatePart;

    /// <param name="robot">The robot that reacts.</param>
    /// <param name="rotatePart">The part that turns; none means the body.</param>
    public BaseEnemyReactionState(BaseEnemyAI robot, Transform? rotatePart) : base(robot)
    {
        this.rotatePart = rotatePart ?? enemy;
        OnEnter.Add(OnEnterState);
        OnExecute.Add(OnExecuteState);
        OnExit.Add(OnExitState);
    }

    /// <summary>Ends the turn and sends the robot searching: a turret looks around on the spot, the
    /// others first walk to where the noise was. Also runs whenever the cone loses the player, once
    /// for every time the robot has reacted.</summary>
    public void OnLoseTarget(Entity? go)
    {
        // The handler stays on the cone for good; a switched-off robot must not wake up searching.
        if (!_baseEnemyAI.IsAlive) return;
        rotating = false;
        timer = 0f;
        if (_baseEnemyAI.states.GetValue(StateNames.Find) is BaseEnemyFindState find)
            find.SetStartSubstate(_baseEnemyAI is TurretEnemyAI
                ? BaseEnemyFindState.SubStates.FindTarget
                : BaseEnemyFindState.SubStates.MoveToLastTargetPosition);
        _baseEnemyAI.ChangeState(StateNames.Find);
    }

    private void OnEnterState()
    {
        currentSubstate = SubStates.Analyze;
        _baseEnemyAI.ShowWarning();
        if (_baseEnemyAI.FieldOfView is { } cone)
        {
            cone.SetMaterial(cone.AngryMaterial);
            // Added on every entry and never taken off: the search after a lost sighting starts the
            // same way however often the robot has reacted.
            cone.OnLosePlayer.Add(OnLoseTarget);
        }
        _baseEnemyAI.Engine.Log.DebugLine(EnterLogLine);
    }

    private void OnExecuteState()
    {
        if (currentSubstate != SubStates.Analyze) return;
        if (navAgent is not null && navAgent) navAgent.Speed = 0f;
        if (RotateToPosition(rotatePart, _baseEnemyAI.LastTargetPosition, data.TrackingSpeed, rotationTrashhold))
            OnLoseTarget(null);
    }

    private static void OnExitState() { }
}
