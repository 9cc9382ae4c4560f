/// <summary>
/// Adds no fields, so a lookup of BaseObstacleData on the entity finds this as well.
/// </summary>
public class InnerObstacleData : BaseObstacleData { }
