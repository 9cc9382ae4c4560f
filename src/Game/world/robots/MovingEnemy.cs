/// <summary>The walking robot: patrols and shoots.</summary>
public class MovingEnemy : BaseEnemy<MovingEnemyAI, MovingEnemy>
{
    public string? BotMainTexture;
    public string? DeadTexture;

    public override void FillData(MovingEnemy param) { }
    public override void OnInteract(Player player) { }

    protected override void OnFirstFrame()
    {
        // The data was looked up in OnCreate; the robot's position becomes waypoint 0 and
        // waypointIndex starts at 1, the first linked point.
        Ai?.InitNewData(_enemyData, BotMainTexture, DeadTexture);
        Ai?.StartUp();
    }
}
