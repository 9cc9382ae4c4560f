/// <summary>
/// Inherits speed from BaseEnemyData, which FollowingEnemyAI copies to movingSpeed at start-up.
/// </summary>
public class FollowingEnemyData : BaseEnemyData { }
