using System.Numerics;
using Hackline.Platform.Core;

/// <summary>"find": the search after a noise or a lost sighting. A walking kind first walks to the
/// last known position; then the turning part looks one way for a second and back for two, and the
/// robot calms down. The look-around's progress survives an interrupted search.</summary>
public class BaseEnemyFindState : BaseState
{
    public const float rotationTrashhold = 0.05f;
    public const float movingTrashhold = 0.1f;
    /// <summary>Share of the alarmed turning speed used by the look-around.</summary>
    public const float LookAroundSpeedShare = 0.6f;
    public const float FirstLookSeconds = 1f;
    public const float SecondLookSeconds = 2f;
    // Closer than this to the end of its path, an agent that still stands off the last position
    // cannot get any nearer (the point is off the walkable area or cut off).
    private const float NoWayCloser = 0.01f;

    public enum SubStates
    {
        Wait = 0,
        MoveToLastTargetPosition = 1,
        FindTarget = 2,
    }

    public SubStates currentSubstate;
    public SubStates startSubstate = SubStates.Wait;
    /// <summary>What turns during the look-around: the body, or a turret's head.</summary>
    public readonly Transform rotatePart;
    /// <summary>Multiplier on the patrol speed while walking to the last position.</summary>
    public readonly float movingToLastTargetPositionSpeed;
    public bool findingTargetFirstStep;
    public bool findingTargetSecondStep;
    public bool findingTargetThirdStep;

    /// <param name="robot">The robot that searches.</param>
    /// <param name="rotatePart">The part that turns; none means the body.</param>
    /// <param name="moveToLastTargetPositionSpeed">Multiplier on the patrol speed while walking to the last position.</param>
    public BaseEnemyFindState(BaseEnemyAI robot, Transform? rotatePart, float moveToLastTargetPositionSpeed) : base(robot)
    {
        this.rotatePart = rotatePart ?? enemy;
        movingToLastTargetPositionSpeed = moveToLastTargetPositionSpeed;
        OnEnter.Add(OnEnterState);
        OnExecute.Add(OnExecuteState);
        OnExit.Add(OnExitState);
    }

    /// <summary>The sub-state the next entry begins with.</summary>
    public void SetStartSubstate(SubStates subState) => startSubstate = subState;

    private void OnEnterState()
    {
        currentSubstate = startSubstate;
        // The search starts from where the robot stands, not along whatever it walked before.
        if (navAgent is not null && navAgent) navAgent.ResetPath();
        _baseEnemyAI.ShowWarning();
        if (_baseEnemyAI.FieldOfView is { } cone) cone.SetMaterial(cone.AngryMaterial);
    }

    private void OnExecuteState()
    {
        switch (currentSubstate)
        {
            case SubStates.MoveToLastTargetPosition:
                WalkToLastPosition();
                break;
            case SubStates.FindTarget:
                LookAround();
                break;
        }
    }

    private void WalkToLastPosition()
    {
        var last = _baseEnemyAI.LastTargetPosition;
        // The raw tracking speed: a robot tuned without one turns only with its walk.
        RotateToPosition(enemy, last, data.trackingSpeed, rotationTrashhold);
        if (CheckPosition(enemy, last, movingTrashhold))
        {
            currentSubstate = SubStates.FindTarget;
            return;
        }
        MoveToPosition(enemy, last, data.speed * movingToLastTargetPositionSpeed);
        // A robot that cannot get any closer looks around where it stands instead of searching forever.
        if (navAgent is null || !navAgent || !navAgent.IsActiveAndEnabled || navAgent.RemainingDistance < NoWayCloser)
            currentSubstate = SubStates.FindTarget;
    }

    private void LookAround()
    {
        var speed = data.TrackingSpeed * LookAroundSpeedShare;
        if (findingTargetFirstStep)
        {
            if (!Rotate(rotatePart, Vector3.UnitY, speed, FirstLookSeconds)) return;
            findingTargetFirstStep = false;
            findingTargetSecondStep = true;
        }
        else if (findingTargetSecondStep)
        {
            if (!Rotate(rotatePart, -Vector3.UnitY, speed, SecondLookSeconds)) return;
            findingTargetSecondStep = false;
            findingTargetThirdStep = true;
        }
        else if (findingTargetThirdStep)
        {
            findingTargetThirdStep = false;
            _baseEnemyAI.ChangeState(StateNames.Idle);
        }
        else findingTargetFirstStep = true;
    }

    private static void OnExitState() { }
}
