/// <summary>The pickup's behaviour; it has none of its own.</summary>
public class PickupDirecthackAI : InteractableObstacleAI
{
    public override void Execute() { }
}
