/// <summary>Main component of walls, doors, traps and terminals. On creation it hands its behaviour
/// the data component; every frame it runs the behaviour, when there is one.</summary>
public abstract class BaseObstacle<TAi, TParam> : BaseObject<TParam>
    where TAi : BaseAI<BaseObstacleData>
    where TParam : BaseObstacle<TAi, TParam>
{
    // Set in the template; looked up on the entity when a template left them empty.
    internal BaseObstacleData? _obstacleData;
    public TAi? Ai;

    public BaseObstacleData? ObstacleData => _obstacleData;

    public abstract void Take();

    protected override void OnCreate()
    {
        _obstacleData ??= GetComponent<BaseObstacleData>();
        Ai ??= GetComponent<TAi>();
        if (Ai != null) Ai.Init(_obstacleData);
        if (ObstacleFrameWork.IsIdle(this, Ai)) StopFrameCalls();
    }

    protected override void OnFrame()
    {
        if (Ai != null) Ai.Execute();
    }
}
