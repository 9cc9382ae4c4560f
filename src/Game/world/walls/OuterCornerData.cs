/// <summary>
/// Gives outer corners their own data type, with everything inherited from OuterObstacleData.
/// </summary>
public class OuterCornerData : OuterObstacleData { }
