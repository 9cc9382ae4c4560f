using System.Runtime.CompilerServices;

/// <summary>A terminal's links: the robots it can shut down.</summary>
public class SwitchData : InteractableObstacleData
{
    public const string EnemyMarker = "enemy";

    public List<int> enemiesId = new();
    /// <summary>The linked robots still counted by this terminal, in the level's robot order.</summary>
    public List<BaseEnemyAI> EnemiesAI = new();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void InitializeObjectData(LayerObjectResponse currentObject, List<LayerObjectResponse> objects, int id)
    {
        base.InitializeObjectData(currentObject, objects, id);
        enemiesId = ObjectLinks.CollectIds(currentObject, objects, EnemyMarker);
    }

    public override void InitializeObjectData(Parsers.Level level)
    {
        EnemiesAI = ObjectLinks.ResolveRobots<BaseEnemyAI>(level, enemiesId);
    }
}
