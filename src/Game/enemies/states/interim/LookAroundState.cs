/// <summary>Interim "find": the robot faces the last known position and calms down.</summary>
public class LookAroundState : BaseState
{
    public LookAroundState(BaseEnemyAI robot) : base(robot)
    {
        // The robot stops where it heard or lost the player.
        OnEnter.Add(() => { if (navAgent is not null && navAgent) navAgent.ResetPath(); });
        OnExecute.Add(OnExecuteState);
    }

    private void OnExecuteState()
    {
        if (navAgent is not null && navAgent) navAgent.Speed = 0f;
        if (RotateToPosition(enemy, _baseEnemyAI.LastTargetPosition, data.TrackingSpeed, PatrollState.rotationTrashhold))
            _baseEnemyAI.ChangeState(StateNames.Idle);
    }
}
