/// <summary>
/// Inherits isCanBeGrabbed, the flag InteractableObstacle reads to answer IsCanGrabbed for the
/// pickup.
/// </summary>
public class PickupDirecthackData : InteractableObstacleData { }
