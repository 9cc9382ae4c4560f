/// <summary>
/// Gives inner walls their own data type, with everything inherited from InnerObstacleData.
/// </summary>
public class InnerWallData : InnerObstacleData { }
