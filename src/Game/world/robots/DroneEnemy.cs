/// <summary>The drone: patrols and shoots from the air.</summary>
public class DroneEnemy : BaseEnemy<DroneEnemyAI, DroneEnemy>
{
    public string? BotMainTexture;
    public string? DeadTexture;

    public override void FillData(DroneEnemy param) { }
    public override void OnInteract(Player player) { }

    protected override void OnFirstFrame()
    {
        // Puts the drone's present position in front of its route, so two linked waypoints become
        // three; a second call would insert it again.
        Ai?.InitNewData(_enemyData, BotMainTexture, DeadTexture);
        Ai?.StartUp();
    }
}
