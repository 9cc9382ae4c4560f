/// <summary>The walking robot's behaviour.</summary>
public class MovingEnemyAI : BaseEnemyAI
{
    public const string BulletResource = "Prefabs/Bullet";

    public override void InitNewData(BaseEnemyData? enemyData, string? texture, string? deadTexture)
    {
        base.InitNewData(enemyData, texture, deadTexture);
        // Runs even when enemyData is null, because the early return for null leaves only the base
        // method.
        DeadTexture2D = deadTexture;
    }

    public override void Initialize()
    {
        StartShooting(showLogs: true);
        // Replaces any projectile already set on the robot, whereas the drone loads its own only
        // when none is set.
        bulletTemplate = Engine.Resources.TryLoad<Hackline.Platform.Core.Entity>(BulletResource);
    }
}
