/// <summary>
/// Gives pillar walls their own data type, with everything inherited from InnerObstacleData.
/// </summary>
public class PillarWallData : InnerObstacleData { }
