using System.Numerics;
using Hackline.Platform.Core;

/// <summary>"attack" of the turrets: the head follows the seen player and the turret fires bursts,
/// the rocket turret from its two launchers in turn onto a crosshair it puts under the player.</summary>
public class TurretAttackState : BaseState
{
    public const float rotationTrashhold = 0.05f;
    /// <summary>The pause between bursts; turrets ignore their tuning's reload time.</summary>
    public const float ReloadSeconds = 1.6f;
    public const float CrossHairHeight = 0.1f;
    /// <summary>How long a crosshair outlasts the last shot of its burst.</summary>
    public const float CrossHairExtraSeconds = 1.1f;

    public enum SubStates { Shoot = 0, Wait = 1 }

    /// <summary>The crosshair currently placed.</summary>
    public Entity? target;
    public SubStates currentSubstate;
    public bool shooting;
    public bool reloading;
    /// <summary>Shots decided in the current burst.</summary>
    public float counter;
    /// <summary>Odd fires from the second launcher, even from the first.</summary>
    public int currentGunIndex = 1;

    private static readonly ShootingData NoShootingData = new();

    public TurretAttackState(BaseEnemyAI robot) : base(robot)
    {
        OnEnter.Add(OnEnterState);
        OnExecute.Add(OnExecuteState);
    }

    private ShootingData Shooting => data.shootingData ?? NoShootingData;

    private bool IsRocket => _baseEnemyAI is TurretEnemyAI { tTurel: TTurrel.Rocket };

    private void OnEnterState()
    {
        currentSubstate = SubStates.Shoot;
        _baseEnemyAI.ShowWarning();
        if (_baseEnemyAI.FieldOfView is { } cone && cone)
        {
            cone.SetMaterial(cone.AngryMaterial);
            // Added on every entry; each one only sends the turret searching.
            cone.OnLosePlayer.Add(OnLoseTarget);
        }
    }

    private void OnExecuteState()
    {
        if (navAgent is not null && navAgent) navAgent.Speed = 0f;
        if (_baseEnemyAI.Target is { } seen)
            RotateToPosition(_baseEnemyAI.head ?? enemy, seen.Position, data.TrackingSpeed, rotationTrashhold);
        if (shooting) ShotStep();
        else if (reloading) ReloadStep();
        else BurstCycle.Decide(ref shooting, ref reloading, ref counter, ref timer, Shooting.perAttackBulletsAmount);
    }

    private void ShotStep()
    {
        timer += _baseEnemyAI.Engine.Time.DeltaTime;
        if (timer <= Shooting.bulletCooldown) return;
        var robot = _baseEnemyAI;
        if (robot.Target is not null)
        {
            var playerAlive = Player.Instance is { } player && player && player.isAlive;
            if (IsRocket)
            {
                var launcher = currentGunIndex % 2 != 0 ? robot.spawnPointRocket2 : robot.spawnPointRocket1;
                currentGunIndex++;
                if (playerAlive)
                {
                    PlaceCrossHair(Player.Instance!.Transform.Position);
                    Fire(launcher, Shooting.attackRadius);
                    shooting = false;
                    return;
                }
            }
            else if (playerAlive)
            {
                Fire(robot.spawnPoint, 0f);
                shooting = false;
                return;
            }
            if (robot.IsAlive) robot.ChangeState(StateNames.Idle);
        }
        else
        {
            OnLoseTarget(null);
            target = null;
        }
        shooting = false;
    }

    private void ReloadStep()
    {
        // The last crosshair stays where it is until it removes itself.
        target = null;
        timer += _baseEnemyAI.Engine.Time.DeltaTime;
        if (timer <= ReloadSeconds) return;
        if (_baseEnemyAI.Target is null) OnLoseTarget(null);
        reloading = false;
    }

    private void PlaceCrossHair(Vector3 at)
    {
        if (target is not null && target) return;
        var robot = _baseEnemyAI;
        if (robot.targetTemplate is not { } template || !template) return;
        target = robot.Engine.Instantiate(template, null, new Vector3(at.X, CrossHairHeight, at.Z), Quaternion.Identity);
        if (target.GetComponent<CrossHairController>() is { } mark)
            mark.Delete(Shooting.bulletCooldown * (Shooting.perAttackBulletsAmount - 1) + CrossHairExtraSeconds);
    }

    private void Fire(Transform? from, float scatter)
    {
        var robot = _baseEnemyAI;
        var engine = robot.Engine;
        var aim = Player.Instance!.Transform.Position;
        if (robot.bulletTemplate is { } template && template)
        {
            var bullet = engine.Instantiate(template, null, (from ?? enemy).Position, Quaternion.Identity);
            bullet.GetComponent<BulletBase>()?.Initialized(aim, scatter);
        }
        else engine.Log.Error($"Turret '{robot.Name}' has no projectile to fire");
        if (robot.audioAttack && BaseEnemyAI.SoundIsOn && engine.Time.TimeScale == 1f)
            robot.audioAttack!.PlayOneShot(robot.AttackClip);
        if (robot.FireTemplate is { } flash && flash)
        {
            var at = robot.FireTemplatePoint1 ?? from ?? enemy;
            engine.Destroy(engine.Instantiate(flash, null, at.Position, at.Rotation), BaseEnemyAttackState.FireEffectSeconds);
        }
    }

    public void OnLoseTarget(Entity? go)
    {
        // The handler stays on the cone for good; a switched-off turret must not wake up searching.
        if (!_baseEnemyAI.IsAlive) return;
        target = null;
        rotating = false;
        counter = 0;
        timer = 0;
        if (_baseEnemyAI.states.GetValue(StateNames.Find) is BaseEnemyFindState find)
            find.SetStartSubstate(BaseEnemyFindState.SubStates.FindTarget);
        _baseEnemyAI.ChangeState(StateNames.Find);
    }
}
