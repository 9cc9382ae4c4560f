/// <summary>An object the player reacts with by touching it.</summary>
public interface IInteractableObstacle
{
    void Interact(Player player);
}
