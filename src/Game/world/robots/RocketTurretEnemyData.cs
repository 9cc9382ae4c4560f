/// <summary>
/// Inherits BaseEnemyData whole, including shootingData with its attackRadius for the rocket
/// scatter.
/// </summary>
public class RocketTurretEnemyData : BaseEnemyData { }
