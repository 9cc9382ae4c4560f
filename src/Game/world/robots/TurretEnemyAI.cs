/// <summary>The turrets' behaviour. Turrets have no route: their start-up only sets the turning speed.</summary>
public class TurretEnemyAI : BaseEnemyAI
{
    public override void InitNewData(BaseEnemyData? enemyData, string? texture, string? deadTexture)
    {
        if (enemyData == null) return;
        rotationSpeed = enemyData.viewSpeed;
        SetUpFieldOfView(enemyData);
    }
}
