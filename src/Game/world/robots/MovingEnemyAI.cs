/// <summary>The walking robot's behaviour.</summary>
public class MovingEnemyAI : BaseEnemyAI { }
