/// <summary>A floor tile: walkable ground and nothing else.</summary>
public class Floor : BaseFloor<Floor>
{
    public override void FillData(Floor param) { }
    public override void OnInteract(Player player) { }
}
