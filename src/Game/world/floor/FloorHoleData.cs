/// <summary>
/// Adds no values to its base; fall height and duration are constants in FloorHole.
/// </summary>
public class FloorHoleData : InteractableObstacleData { }
