/// <summary>A corner piece of the level's outer edge.</summary>
public class OuterCorner : OuterObstacle<BaseObstacleAI, OuterCorner>
{
    // Kept from the content; nothing reads it.
    internal float _rotationAngle;

    public float RotationAngle => _rotationAngle;

    public override void FillData(OuterCorner param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }
}
