/// <summary>A wall that can hold one end of a button's laser beam.</summary>
public class PillarWall : InnerObstacle<BaseObstacleAI, PillarWall>
{
    /// <summary>The point a laser beam attaches to.</summary>
    public Hackline.Platform.Core.Entity? LaserTarget;

    public override void FillData(PillarWall param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }
}
