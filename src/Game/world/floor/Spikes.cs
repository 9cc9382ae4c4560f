/// <summary>Spikes: what they do to the player comes from the volumes and tags of their template.</summary>
public class Spikes : InteractableObstacle<BaseObstacleAI, Spikes>
{
    public override void FillData(Spikes param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }
}
