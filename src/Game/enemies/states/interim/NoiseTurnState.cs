/// <summary>Interim "reaction": the robot stands, turns to where it heard the player and then
/// searches there.</summary>
public class NoiseTurnState : BaseState
{
    public NoiseTurnState(BaseEnemyAI robot) : base(robot)
    {
        // The robot stops where it heard or lost the player.
        OnEnter.Add(() => { if (navAgent is not null && navAgent) navAgent.ResetPath(); });
        OnExecute.Add(OnExecuteState);
    }

    private void OnExecuteState()
    {
        if (navAgent is not null && navAgent) navAgent.Speed = 0f;
        if (RotateToPosition(enemy, _baseEnemyAI.LastTargetPosition, data.TrackingSpeed, PatrollState.rotationTrashhold))
            _baseEnemyAI.ChangeState(StateNames.Find);
    }
}
