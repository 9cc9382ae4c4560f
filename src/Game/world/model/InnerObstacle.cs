/// <summary>
/// Narrows the behaviour to BaseObstacleAI; creation and frame handling stay those of BaseObstacle.
/// </summary>
public abstract class InnerObstacle<TAi, TParam> : BaseObstacle<TAi, TParam>
    where TAi : BaseObstacleAI
    where TParam : InnerObstacle<TAi, TParam>
{
}
