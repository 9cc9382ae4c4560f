/// <summary>The chaser's behaviour.</summary>
public class FollowingEnemyAI : BaseEnemyAI
{
    public override void InitNewData(BaseEnemyData? enemyData, string? texture, string? deadTexture)
    {
        base.InitNewData(enemyData, texture, deadTexture);
        if (enemyData != null) movingSpeed = enemyData.speed;
    }

    protected override float SearchWalkMultiplier => 2f;

    public override void Initialize()
    {
        StartPatrol(showLogs: false, () => new SightAlarmState(this));
        // The stand-in attack does not say where a search starts: a lost chaser walks to where it
        // last saw the player, as it will once it fights for real.
        ((BaseEnemyFindState)states[StateNames.Find]).SetStartSubstate(BaseEnemyFindState.SubStates.MoveToLastTargetPosition);
    }
}
