/// <summary>A dynamite: picked up from the floor, placed and blown.</summary>
public class Dynamite : InteractableObstacle<DynamiteAI, Dynamite>, IInteractableObstacle
{
    public override void FillData(Dynamite param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }
    public void Interact(Player player) => OnInteract(player);
}
