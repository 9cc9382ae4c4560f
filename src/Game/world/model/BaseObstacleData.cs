/// <summary>
/// The data type BaseObstacle finds on its entity and passes to its behaviour's Init.
/// </summary>
public class BaseObstacleData : BaseData { }
