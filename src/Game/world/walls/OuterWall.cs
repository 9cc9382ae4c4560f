/// <summary>A wall piece of the level's outer edge; it blocks through its template's volumes and navigation obstacle.</summary>
public class OuterWall : OuterObstacle<BaseObstacleAI, OuterWall>
{
    // Kept from the content; nothing reads it.
    internal float _rotationAngle;

    public float RotationAngle => _rotationAngle;

    public override void FillData(OuterWall param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }
}
