/// <summary>
/// Inherits the route reading of BaseEnemyData, including the loop flag set when the chain repeats.
/// </summary>
public class DroneEnemyData : BaseEnemyData { }
