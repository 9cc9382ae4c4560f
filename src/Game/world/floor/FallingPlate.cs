/// <summary>A floor plate that opens under the player after a short warning.</summary>
public class FallingPlate : InteractableObstacle<FallingPlateAI, FallingPlate>, IInteractableObstacle
{
    /// <summary>Closed and ready to be triggered; false while it stands open.</summary>
    // Hides the engine's liveness flag on purpose: for a plate this means "closed and ready".
    public new bool IsAlive = true;

    public override void FillData(FallingPlate param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }
    public void Interact(Player player) => OnInteract(player);
}
