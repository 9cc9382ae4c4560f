/// <summary>Main component of robots. On creation it hands its behaviour the data component; every
/// frame it runs the behaviour (the robot's AI).</summary>
public abstract class BaseEnemy<TAi, TParam> : BaseObject<TParam>
    where TAi : BaseEnemyAI
    where TParam : BaseEnemy<TAi, TParam>
{
    internal BaseEnemyData? _enemyData;
    public TAi? Ai;
    private bool _missingAiReported;

    public BaseEnemyData? EnemyData => _enemyData;

    protected override void OnCreate()
    {
        _enemyData ??= GetComponent<BaseEnemyData>();
        Ai ??= GetComponent<TAi>();
        if (Ai != null) Ai.Init(_enemyData);
    }

    protected override void OnFrame()
    {
        if (Ai != null) { Ai.Execute(); return; }
        // A robot template without a behaviour is broken content: say so once, not every frame.
        if (_missingAiReported) return;
        _missingAiReported = true;
        Engine.Log.Error($"Robot '{Entity.Name}' has no {typeof(TAi).Name} behaviour");
    }
}
