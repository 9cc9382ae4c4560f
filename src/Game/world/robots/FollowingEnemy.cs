/// <summary>The chaser: runs at the seen player and punches.</summary>
public class FollowingEnemy : BaseEnemy<FollowingEnemyAI, FollowingEnemy>
{
    public string? BotMainTexture;
    public string? DeadTexture;

    public override void FillData(FollowingEnemy param) { }
    public override void OnInteract(Player player) { }

    protected override void OnFirstFrame()
    {
        Ai?.InitNewData(_enemyData, BotMainTexture, DeadTexture);
        Ai?.StartUp();
    }
}
