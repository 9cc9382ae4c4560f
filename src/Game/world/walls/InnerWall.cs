/// <summary>A wall inside the level; a breakable one also carries a DestroyInnerWall.</summary>
public class InnerWall : InnerObstacle<BaseObstacleAI, InnerWall>
{
    public override void FillData(InnerWall param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }
}
