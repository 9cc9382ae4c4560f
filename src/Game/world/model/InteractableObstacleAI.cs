/// <summary>
/// Inherits the empty Execute, which lets ObstacleFrameWork treat an obstacle using it as idle.
/// </summary>
public class InteractableObstacleAI : BaseObstacleAI { }
