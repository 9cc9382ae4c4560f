/// <summary>Interim "attack" of the walking kinds until they fight: the cone turns alarmed, the
/// warning shows, the robot stands and tracks the player, and on losing it goes searching.</summary>
public class SightAlarmState : BaseState
{
    private bool _listening;

    public SightAlarmState(BaseEnemyAI robot) : base(robot)
    {
        OnEnter.Add(OnEnterState);
        OnExecute.Add(OnExecuteState);
    }

    private void OnEnterState()
    {
        if (navAgent is not null && navAgent) navAgent.ResetPath();
        _baseEnemyAI.ShowWarning();
        if (_baseEnemyAI.FieldOfView is not { } cone) return;
        cone.SetMaterial(cone.AngryMaterial);
        if (_listening) return;
        _listening = true;
        cone.OnLosePlayer.Add(_ =>
        {
            if (_baseEnemyAI.IsInState(StateNames.Attack)) _baseEnemyAI.ChangeState(StateNames.Find);
        });
    }

    private void OnExecuteState()
    {
        if (navAgent is not null && navAgent) navAgent.Speed = 0f;
        if (_baseEnemyAI.Target is { } target)
            RotateToPosition(enemy, target.Position, data.TrackingSpeed, PatrollState.rotationTrashhold);
    }
}
