using Hackline.Platform.Core;

/// <summary>A direct-hack pickup the player collects by touching it.</summary>
public class PickupDirecthack : InteractableObstacle<PickupDirecthackAI, PickupDirecthack>, IInteractableObstacle
{
    // The player's body and trigger volumes can both touch the pickup in one physics step, before
    // the removal runs: one pickup still gives one direct hack.
    private bool _taken;

    public override void FillData(PickupDirecthack param) { }

    public override void OnInteract(Player player)
    {
        if (_taken || !player) return;
        _taken = true;
        Hackline.Game.Replay.PlayEvents.Of(Engine)?.Pickup(Entity, "directhack");
        player.AddDirectHack();
        Engine.Destroy(Entity);
    }

    public override void Take() { }
    public void Interact(Player player) => OnInteract(player);
}
