/// <summary>A direct-hack pickup the player collects by touching it.</summary>
public class PickupDirecthack : InteractableObstacle<PickupDirecthackAI, PickupDirecthack>, IInteractableObstacle
{
    public override void FillData(PickupDirecthack param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }
    public void Interact(Player player) => OnInteract(player);
}
