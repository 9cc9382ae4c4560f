/// <summary>
/// Adds nothing to InnerObstacleData; it only gives receivers a distinct data type.
/// </summary>
public class RecieverData : InnerObstacleData { }
