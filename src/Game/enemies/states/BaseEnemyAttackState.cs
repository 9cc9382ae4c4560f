using Hackline.Platform.Core;

/// <summary>"attack" of the shooting robots: the robot stands, turns to the seen player and fires
/// bursts of <see cref="ShootingData.perAttackBulletsAmount"/> shots with a reload between bursts.</summary>
public class BaseEnemyAttackState : BaseState
{
    public const float rotationTrashhold = 0.05f;
    /// <summary>How long a muzzle flash stays.</summary>
    public const float FireEffectSeconds = 1.2f;
    public const string EnterLog = "On Find Player BaseEnemyAttackState +";

    public enum SubStates { Shoot = 0, Wait = 1 }

    public SubStates currentSubstate;
    /// <summary>Waiting for the cooldown of a decided shot.</summary>
    public bool shooting;
    /// <summary>Pausing between bursts.</summary>
    public bool reloading;
    /// <summary>Shots decided in the current burst.</summary>
    public float counter;

    private static readonly ShootingData NoShootingData = new();

    public BaseEnemyAttackState(BaseEnemyAI robot) : base(robot)
    {
        OnEnter.Add(OnEnterState);
        OnExecute.Add(OnExecuteState);
    }

    private ShootingData Shooting => data.shootingData ?? NoShootingData;

    private void OnEnterState()
    {
        currentSubstate = SubStates.Shoot;
        _baseEnemyAI.ShowWarning();
        if (_baseEnemyAI.FieldOfView is { } cone && cone)
        {
            cone.SetMaterial(cone.AngryMaterial);
            // Added on every entry, like the reaction's handler; each one only changes to "find".
            cone.OnLosePlayer.Add(OnLoseTarget);
        }
        _baseEnemyAI.Engine.Log.DebugLine(EnterLog);
    }

    private void OnExecuteState()
    {
        if (navAgent is not null && navAgent) navAgent.Speed = 0f;
        if (_baseEnemyAI.Target is { } target)
        {
            RotateToPosition(enemy, target.Position, data.TrackingSpeed, rotationTrashhold);
            // The cone sits on the head: a head left turned by the patrol's sweep keeps looking at the
            // target while the body comes round, instead of swinging the cone off it.
            if (_baseEnemyAI.head is { } head && head != enemy)
                RotateToPosition(head, target.Position, data.TrackingSpeed, rotationTrashhold);
        }
        if (shooting) ShotStep();
        else if (reloading) ReloadStep();
        else BurstCycle.Decide(ref shooting, ref reloading, ref counter, ref timer, Shooting.perAttackBulletsAmount);
    }

    private void ShotStep()
    {
        timer += _baseEnemyAI.Engine.Time.DeltaTime;
        if (timer <= Shooting.bulletCooldown) return;
        if (_baseEnemyAI.Target is not { } target) OnLoseTarget(null);
        else if (Player.Instance is { } player && player && player.isAlive) Fire(target);
        else if (_baseEnemyAI.IsAlive) _baseEnemyAI.ChangeState(StateNames.Idle);
        shooting = false;
    }

    private void ReloadStep()
    {
        timer += _baseEnemyAI.Engine.Time.DeltaTime;
        if (timer <= data.reloadTime) return;
        if (_baseEnemyAI.Target is null) OnLoseTarget(null);
        reloading = false;
    }

    private void Fire(Transform target)
    {
        var robot = _baseEnemyAI;
        var engine = robot.Engine;
        if (robot.bulletTemplate is { } template && template)
        {
            var from = robot.spawnPoint is { } point ? point.Position : enemy.Position;
            var bullet = engine.Instantiate(template, null, from, System.Numerics.Quaternion.Identity);
            if (bullet.GetComponent<BulletController>() is { } straight) straight.Initialized(target.Position, 0f);
            // A flat drone shot in the template flies too: its own component takes the aim.
            else if (bullet.GetComponent<DroneBulletBase>() is { } flat) flat.Initialized(target.Position, 0f);
        }
        else engine.Log.Error($"Robot '{robot.Name}' has no projectile to fire");
        if (robot.audioAttack && BaseEnemyAI.SoundIsOn && engine.Time.TimeScale == 1f)
            robot.audioAttack!.PlayOneShot(robot.AttackClip);
        if (robot.FireTemplate is { } flash && flash)
        {
            var at = robot.FireTemplatePoint ?? enemy;
            engine.Destroy(engine.Instantiate(flash, null, at.Position, at.Rotation), FireEffectSeconds);
        }
    }

    public void OnLoseTarget(Entity? go)
    {
        rotating = false;
        counter = 0;
        timer = 0;
        if (_baseEnemyAI.states.TryGetValue(StateNames.Find, out var find) && find is BaseEnemyFindState search)
            search.SetStartSubstate(BaseEnemyFindState.SubStates.MoveToLastTargetPosition);
        _baseEnemyAI.ChangeState(StateNames.Find);
    }
}
