using System.Numerics;
using Hackline.Platform.Tweens;
using Zelmar;

/// <summary>"idle" of the turrets: after a calm-down the head turns back to its start heading, then
/// it sweeps from side to side, one sweep every <see cref="BaseEnemyData.timeBeforeAttack"/> seconds.</summary>
public class TurrelIdleState : BaseState
{
    /// <summary>Time since the last sweep.</summary>
    public float _currentTime;
    /// <summary>A sweep is in progress.</summary>
    public bool _rotate;
    /// <summary>Side of the next sweep, +1 or −1.</summary>
    public int index = 1;
    /// <summary>The head is turning back to the start heading.</summary>
    public bool isStartRotation;
    /// <summary>The calm-down delay is running.</summary>
    public bool isWait;
    public Tween? twn;
    public Tween? twnRotate;
    // Made once and replayed, so sweeping allocates nothing.
    private RotationTween? _sweep;
    private RotationTween? _return;
    private readonly Action _sweepDone;
    private readonly Action _returnDone;

    public TurrelIdleState(BaseEnemyAI robot) : base(robot)
    {
        _sweepDone = () => _rotate = false;
        _returnDone = () =>
        {
            isStartRotation = false;
            index = 1;
            _rotate = false;
        };
        OnEnter.Add(OnEnterState);
        OnExecute.Add(OnExecuteState);
        OnExit.Add(OnExitState);
    }

    private Hackline.Platform.Core.Transform Head => _baseEnemyAI.head ?? enemy;

    private void OnEnterState()
    {
        var engine = _baseEnemyAI.Engine;
        if (_baseEnemyAI.FieldOfView is { } cone && cone) cone.SetMaterial(cone.NormalMaterial);
        isWait = true;
        Utils.StopTween(engine, twn);
        // Real time: a paused game does not hold a turret's calm-down back.
        twn = engine.Tweens.DelayedCall(data.agraTime, EndCalmDown, TimeKind.Real);
    }

    private void EndCalmDown()
    {
        isWait = false;
        var head = Head;
        if (head.EulerAngles.Y == _baseEnemyAI.startAngleY) return;
        isStartRotation = true;
        twnRotate = _return = Turn(_return, head, new Vector3(0f, _baseEnemyAI.startAngleY, 0f), _returnDone);
    }

    private void OnExecuteState()
    {
        if (isStartRotation || isWait) return;
        if (!_rotate) _currentTime += _baseEnemyAI.Engine.Time.DeltaTime;
        if (_currentTime < data.timeBeforeAttack) return;
        _rotate = true;
        _currentTime = 0f;
        var head = Head;
        twnRotate = _sweep = Turn(_sweep, head, head.EulerAngles + new Vector3(0f, data.field_Of_View * index, 0f), _sweepDone);
        index = -index;
    }

    private RotationTween Turn(RotationTween? last, Hackline.Platform.Core.Transform head, Vector3 end, Action done) =>
        last is { IsActive: false } && ReferenceEquals(last.Owner, head)
            ? last.Replay(end, _baseEnemyAI.rotationSpeed)
            : (RotationTween)head.TweenRotate(end, _baseEnemyAI.rotationSpeed).OnComplete(done);

    private void OnExitState()
    {
        var engine = _baseEnemyAI.Engine;
        Utils.StopTween(engine, twn);
        Utils.StopTween(engine, twnRotate);
    }
}
