/// <summary>A standing turret that fires rockets.</summary>
public class RocketTurretEnemy : BaseEnemy<TurretEnemyAI, RocketTurretEnemy>
{
    public string? BotMainTexture;
    public string? DeadTexture;

    public override void FillData(RocketTurretEnemy param) { }
    public override void OnInteract(Player player) { }

    protected override void OnFirstFrame()
    {
        // Runs on the first frame, after OnCreate has given the behaviour its data; the turret
        // version adds no waypoint to the route.
        Ai?.InitNewData(_enemyData, BotMainTexture, DeadTexture);
        Ai?.StartUp();
    }
}
