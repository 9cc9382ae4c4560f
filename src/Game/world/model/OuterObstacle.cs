/// <summary>
/// Constrains the behaviour to BaseObstacleAI and leaves Take, FillData and OnInteract to concrete
/// kinds.
/// </summary>
public abstract class OuterObstacle<TAi, TParam> : BaseObstacle<TAi, TParam>
    where TAi : BaseObstacleAI
    where TParam : OuterObstacle<TAi, TParam>
{
}
