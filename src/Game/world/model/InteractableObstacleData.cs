public class InteractableObstacleData : BaseObstacleData
{
    /// <summary>Whether the player can pick the object up.</summary>
    public bool isCanBeGrabbed;
}
