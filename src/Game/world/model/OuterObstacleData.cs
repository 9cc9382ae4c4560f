/// <summary>
/// Carries only what BaseObstacleData holds, under a type of its own for templates and lookups.
/// </summary>
public class OuterObstacleData : BaseObstacleData { }
