/// <summary>The main terminal's data: every robot of the level.</summary>
public class MainSwitchData : InteractableObstacleData
{
    public List<BaseEnemyAI> Enemies = new();
}
