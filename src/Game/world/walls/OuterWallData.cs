/// <summary>
/// Gives outer walls their own data type, with everything inherited from OuterObstacleData.
/// </summary>
public class OuterWallData : OuterObstacleData { }
