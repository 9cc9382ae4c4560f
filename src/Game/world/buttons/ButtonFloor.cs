/// <summary>A pressure button that keeps a laser beam on between its linked anchors until stepped on.</summary>
public class ButtonFloor : InteractableObstacle<ButtonFloorAI, ButtonFloor>, IInteractableObstacle
{
    /// <summary>The beam is on.</summary>
    public bool isActive;

    public override void FillData(ButtonFloor param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }
    public void Interact(Player player) => OnInteract(player);
}
