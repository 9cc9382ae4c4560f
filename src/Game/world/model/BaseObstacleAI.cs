/// <summary>The behaviour of obstacles without logic of their own (walls, doors, spikes).</summary>
public class BaseObstacleAI : BaseAI<BaseObstacleData>
{
    public override void Execute() { }
}
