/// <summary>
/// Adds no values to its base; the win payout is a constant in ExitDoor.
/// </summary>
public class ExitDoorData : InnerObstacleData { }
