using System.Numerics;

/// <summary>The drone's behaviour.</summary>
public class DroneEnemyAI : BaseEnemyAI
{
    /// <summary>The height a switched-off drone sinks to.</summary>
    public const float DeadHeight = 1f;

    public const string BulletResource = "Prefabs/DroneBullet";

    /// <summary>How far above its root the drone's body floats. The root stands on the floor, so a
    /// switched-off drone brings its body, not its root, to <see cref="DeadHeight"/>.</summary>
    public float bodyHeight;
    private float _floorHeight;

    public override void InitNewData(BaseEnemyData? enemyData, string? texture, string? deadTexture)
    {
        base.InitNewData(enemyData, texture, deadTexture);
        DeadTexture2D = deadTexture;
    }

    public override void Initialize()
    {
        _floorHeight = Transform.Position.Y;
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
        var rest = _floorHeight + DeadHeight - bodyHeight;
        Transform.Position = Vector3.Lerp(p, new Vector3(p.X, rest, p.Z), Time.DeltaTime);
    }
}
