/// <summary>A hole in the floor; the player's hole hit box meets it.</summary>
public class FloorHole : InteractableObstacle<FloorHoleAI, FloorHole>, IInteractableObstacle
{
    public override void FillData(FloorHole param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }
    public void Interact(Player player) => OnInteract(player);
}
