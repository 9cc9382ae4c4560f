/// <summary>The walking robot's behaviour.</summary>
public class MovingEnemyAI : BaseEnemyAI
{
    public override void Initialize() => StartPatrol(showLogs: true, () => new SightAlarmState(this));
}
