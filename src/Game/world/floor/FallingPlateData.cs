/// <summary>
/// Adds no values to its base; the plate's timings are constants in FallingPlate.
/// </summary>
public class FallingPlateData : InteractableObstacleData { }
