public abstract class InteractableObstacle<TAi, TParam> : BaseObstacle<TAi, TParam>
    where TAi : BaseObstacleAI
    where TParam : InteractableObstacle<TAi, TParam>
{
    /// <summary>Whether the player can pick this object up.</summary>
    public bool IsCanGrabbed => _obstacleData is InteractableObstacleData { isCanBeGrabbed: true };
}
