/// <summary>Interim "die": the robot halts, its cone goes dark and it no longer looks for the player.</summary>
public class SwitchedOffState : BaseState
{
    public SwitchedOffState(BaseEnemyAI robot) : base(robot) => OnEnter.Add(OnEnterState);

    private void OnEnterState()
    {
        if (navAgent is not null && navAgent) navAgent.IsStopped = true;
        _baseEnemyAI._twn?.Kill();
        if (_baseEnemyAI.FieldOfView is not { } cone) return;
        cone.OnFindPlayer.Remove(_baseEnemyAI.FindPlayerBase);
        cone.TurnOff();
    }
}
