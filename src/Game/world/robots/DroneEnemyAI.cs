/// <summary>The drone's behaviour.</summary>
public class DroneEnemyAI : BaseEnemyAI { }
