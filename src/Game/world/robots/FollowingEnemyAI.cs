/// <summary>The chaser's behaviour.</summary>
public class FollowingEnemyAI : BaseEnemyAI
{
    public override void InitNewData(BaseEnemyData? enemyData, string? texture, string? deadTexture)
    {
        base.InitNewData(enemyData, texture, deadTexture);
        if (enemyData != null) movingSpeed = enemyData.speed;
    }

    public override void Initialize() => StartPatrol(showLogs: false, () => new SightAlarmState(this));
}
