using System.Numerics;

/// <summary>The drone's behaviour.</summary>
public class DroneEnemyAI : BaseEnemyAI
{
    /// <summary>The height a switched-off drone sinks to.</summary>
    public const float DeadHeight = 1f;

    public const string BulletResource = "Prefabs/DroneBullet";

    public override void InitNewData(BaseEnemyData? enemyData, string? texture, string? deadTexture)
    {
        base.InitNewData(enemyData, texture, deadTexture);
        DeadTexture2D = deadTexture;
    }

    public override void Initialize()
    {
        StartShooting(showLogs: false);
        // A drone whose template names its own projectile keeps it.
        if (!bulletTemplate) bulletTemplate = Engine.Resources.TryLoad<Hackline.Platform.Core.Entity>(BulletResource);
    }

    protected override void AfterStateExecuted()
    {
        base.AfterStateExecuted();
        if (IsAlive) return;
        if (navMeshAgent && navMeshAgent!.Enabled) navMeshAgent.Enabled = false;
        var p = Transform.Position;
        Transform.Position = Vector3.Lerp(p, new Vector3(p.X, DeadHeight, p.Z), Time.DeltaTime);
    }
}
