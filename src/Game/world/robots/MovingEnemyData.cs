/// <summary>
/// Adds nothing to BaseEnemyData, whose lookup in BaseEnemy.OnCreate also finds this type.
/// </summary>
public class MovingEnemyData : BaseEnemyData { }
