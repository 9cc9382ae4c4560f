using System.Numerics;
using Hackline.Platform.Tweens;

/// <summary>The calm state of the walking kinds: turn on the spot to the next waypoint, walk there
/// sweeping the head at intervals, pick the next waypoint (a loop, or back and forth) and turn again.
/// Coming back from an alarm, the robot first stands for its calm-down delay.</summary>
public class PatrollState : BaseState
{
    public const float rotationTrashhold = 0.05f;

    public enum SubStates
    {
        Rotate = 0,
        Move = 1,
        Wait = 2,
    }

    public SubStates currentSubstate = SubStates.Rotate;
    private bool _isRotateHead;
    private float _currentTime;
    private int _index = 1;
    // The sweep tween and the callbacks are made once and replayed: a patrol allocates nothing per sweep.
    private RotationTween? _sweep;
    private readonly Action _sweepDone;
    private readonly Action _waitDone;
    private readonly List<DelayedCall> _waits = new();

    public PatrollState(BaseEnemyAI robot) : base(robot)
    {
        _sweepDone = () => _isRotateHead = false;
        _waitDone = () => currentSubstate = SubStates.Rotate;
        OnEnter.Add(OnEnterState);
        OnExecute.Add(OnExecuteState);
        OnExit.Add(OnExitState);
    }

    /// <summary>A head sweep is running.</summary>
    public bool IsRotatingHead => _isRotateHead;

    private void OnEnterState()
    {
        if (navAgent is not null && navAgent) navAgent.Speed = data.speed;
        _baseEnemyAI.FieldOfView?.SetMaterial(_baseEnemyAI.FieldOfView.NormalMaterial);
        currentSubstate = SubStates.Wait;
        // Never cancelled: a timer from an earlier calm-down may still end a later one, so a
        // finished timer is replayed and a running one left alone.
        foreach (var wait in _waits)
        {
            if (wait.IsActive) continue;
            wait.Replay(data.agraTime);
            return;
        }
        _waits.Add(_baseEnemyAI.Engine.Tweens.DelayedCall(data.agraTime, _waitDone, TimeKind.Game));
    }

    private void OnExecuteState()
    {
        switch (currentSubstate)
        {
            case SubStates.Rotate:
                // A waypoint where the robot already stands gives no direction to face.
                if (CheckPosition(enemy, _baseEnemyAI.nextWaypointPosition, 0f)) currentSubstate = SubStates.Move;
                else if (RotateToPosition(enemy, _baseEnemyAI.nextWaypointPosition, data.ViewSpeed, rotationTrashhold))
                    currentSubstate = SubStates.Move;
                break;
            case SubStates.Move:
                MoveToPosition(enemy, _baseEnemyAI.nextWaypointPosition, data.speed);
                if (CheckPosition(enemy, _baseEnemyAI.nextWaypointPosition, rotationTrashhold))
                {
                    currentSubstate = SubStates.Rotate;
                    _baseEnemyAI.waypointIndex = NextIndex();
                    _baseEnemyAI.nextWaypointPosition = data.Waypoints[_baseEnemyAI.waypointIndex].position;
                }
                SweepHead();
                break;
        }
    }

    private static void OnExitState() { }

    private int NextIndex()
    {
        var length = data.Waypoints.Count;
        var index = _baseEnemyAI.waypointIndex;
        if (data.isWaypointsLoop)
        {
            index++;
            return index >= length ? 1 : index;
        }
        if (_baseEnemyAI.Forward)
        {
            index++;
            if (index < length) return index;
            _baseEnemyAI.Forward = false;
            // A route of the start point alone has nowhere else to go.
            return System.Math.Max(0, length - 2);
        }
        index--;
        if (index >= 0) return index;
        _baseEnemyAI.Forward = true;
        return System.Math.Min(1, length - 1);
    }

    private void SweepHead()
    {
        if (!_isRotateHead) _currentTime += _baseEnemyAI.Time.DeltaTime;
        if (_currentTime < data.timeBeforeAttack) return;
        _currentTime = 0f;
        _isRotateHead = true;
        if (_baseEnemyAI.head is { } head)
        {
            var end = head.LocalEulerAngles + new Vector3(0f, data.field_Of_View * _index, 0f);
            _sweep = _sweep is { IsActive: false } done && ReferenceEquals(done.Owner, head)
                ? done.Replay(end, _baseEnemyAI.rotationSpeed)
                : (RotationTween)head.TweenLocalRotate(end, _baseEnemyAI.rotationSpeed).OnComplete(_sweepDone);
            _baseEnemyAI._twn = _sweep;
        }
        _index = -_index;
    }
}
