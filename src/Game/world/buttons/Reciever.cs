/// <summary>A receiver that holds one end of a button's laser beam.</summary>
public class Reciever : InnerObstacle<BaseObstacleAI, Reciever>
{
    /// <summary>The point a laser beam attaches to.</summary>
    public Hackline.Platform.Core.Entity? LaserTarget;

    public override void FillData(Reciever param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }
}
