/// <summary>A standing turret that fires bullets.</summary>
public class AutomaticTurretEnemy : BaseEnemy<TurretEnemyAI, AutomaticTurretEnemy>
{
    public string? BotMainTexture;
    public string? DeadTexture;

    public override void FillData(AutomaticTurretEnemy param) { }
    public override void OnInteract(Player player) { }

    protected override void OnFirstFrame()
    {
        // TurretEnemyAI takes its turning speed and field of view from the data here, before
        // StartUp; with null data it sets neither.
        Ai?.InitNewData(_enemyData, BotMainTexture, DeadTexture);
        Ai?.StartUp();
    }
}
