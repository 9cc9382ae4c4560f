/// <summary>
/// Gives spikes their own data type; Spikes itself reads no value from it.
/// </summary>
public class SpikesData : InteractableObstacleData { }
