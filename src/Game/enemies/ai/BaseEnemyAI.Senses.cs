using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;
using Hackline.Platform.Tweens;

public abstract partial class BaseEnemyAI
{
    /// <summary>The tag of the character's noise volume.</summary>
    public const string PlayerSoundBoxTag = "PlayerSoundBox";

    /// <summary>The view cone; a robot may have none.</summary>
    public FieldOfView? _fieldOfView;
    /// <summary>The part that sweeps on patrol and turns on a turret.</summary>
    public Transform? head;
    /// <summary>The player while seen or heard.</summary>
    public Transform? _target;
    /// <summary>Where the player was last seen or heard.</summary>
    public Vector3 _lastTargetPosition;
    /// <summary>The robot's running tween, stopped on disable and on death.</summary>
    public Tween? _twn;
    /// <summary>The body's yaw after start-up.</summary>
    public float startAngleY;

    public FieldOfView? FieldOfView => _fieldOfView;
    public Transform? Target => _target;
    public Vector3 LastTargetPosition => _lastTargetPosition;

    /// <summary>The robot's own start-up, run from its main component's first frame right after
    /// <see cref="InitNewData"/>: markers hidden, the cone's found and lost handlers, the patrol
    /// speed, then the kind's states.</summary>
    public void StartUp()
    {
        SetCircleEnabled(false);
        SetSwitchCircleEnabled(false, null);
        if (_fieldOfView)
        {
            _fieldOfView!.OnFindPlayer.Add(FindPlayerBase);
            _fieldOfView.OnLosePlayer.Add(LosePlayerBase);
        }
        if (navMeshAgent && data != null) navMeshAgent!.Speed = data.speed;
        Initialize();
    }

    protected void SetUpFieldOfView(BaseEnemyData enemyData)
    {
        if (!_fieldOfView) return;
        _fieldOfView!.viewAngle = enemyData.field_Of_View;
        _fieldOfView.viewRadius = enemyData.agraZone;
    }

    /// <summary>Forwards to the cone's <see cref="global::FieldOfView.UpdateHeight"/>.</summary>
    public void UpdateFieldOfViewHeight(float y) => _fieldOfView?.UpdateHeight(y);

    public void FindPlayerBase(Entity go)
    {
        if (!IsInState(StateNames.Idle) && !IsInState(StateNames.Reaction) && !IsInState(StateNames.Find)) return;
        _target = go.Transform;
        _lastTargetPosition = go.Transform.Position;
        ChangeState(StateNames.Attack);
    }

    public void LosePlayerBase(Entity go)
    {
        if (Player.Instance is { } player && player) _lastTargetPosition = player.Transform.Position;
        _target = null;
    }

    /// <summary>Noise: a calm or searching robot turns towards it; any other state ignores it.</summary>
    public void React(Transform objectTransform)
    {
        if (!IsInState(StateNames.Idle) && !IsInState(StateNames.Find)) return;
        _target = objectTransform;
        _lastTargetPosition = objectTransform.Position;
        ChangeState(StateNames.Reaction);
    }

    protected override void OnTriggerEntered(Volume other)
    {
        if (!IsAlive || !IsNoise(other)) return;
        React(NoiseSource(other));
    }

    protected override void OnTriggerOccupied(Volume other)
    {
        if (!IsAlive || !IsNoise(other)) return;
        var source = NoiseSource(other);
        if (IsInState(StateNames.Reaction)) _lastTargetPosition = source.Position;
        else React(source);
    }

    protected override void OnDisabled()
    {
        _twn?.Kill();
        _twn = null;
        _target = null;
    }

    /// <summary>Every frame after the state ran: the turning speed follows the cone's mood, the link
    /// line follows its terminal and the warning sign stays tilted to the camera.</summary>
    protected virtual void AfterStateExecuted()
    {
        if (_fieldOfView && data != null) rotationSpeed = _fieldOfView!.IsAngry ? data.trackingSpeed : data.viewSpeed;
        UpdateMarkers();
    }

    private static bool IsNoise(Volume other) => other.Entity.Tag == PlayerSoundBoxTag;

    // The noise volume rides on the character; the robot turns to the character itself.
    private static Transform NoiseSource(Volume other) =>
        other.Entity.GetComponentInParent<Player>()?.Transform ?? other.Transform;
}
