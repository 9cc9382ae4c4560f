/// <summary>
/// Inherits the tuning values of BaseEnemyData and its reading of the waypoint chain.
/// </summary>
public class AutomaticTurretEnemyData : BaseEnemyData { }
