using System.Collections;
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Routines;

/// <summary>The chaser's behaviour: it patrols, reacts and searches like the walking robot, but
/// runs at the seen player and punches instead of shooting. The punch shows on the floor as a
/// guideline, then a growing circle and a decal.</summary>
public class FollowingEnemyAI : BaseEnemyAI
{
    /// <summary>How far above the markers the terminal link line is drawn, so it clears the chaser's body.</summary>
    public const float LinkLineLift = 1f;
    public const float GuidelineSeconds = 1.2f;
    public const float CircleGrowSeconds = 0.2f;
    public const float CircleShrinkSeconds = 0.05f;
    public const float DecalSeconds = 0.3f;
    private const float CircleGrowSpeed = 0.077f;
    private const float DecalGrowSpeed = 0.02f;
    private const float CircleShrinkSpeed = 0.088f;
    private static readonly Quaternion WarningTilt = Angles.Euler(50f, 0f, 0f);

    /// <summary>The line on the floor that announces a punch.</summary>
    public Entity? AttackGideline;
    /// <summary>The circle that grows where the punch lands.</summary>
    public Entity? AttackCircle;
    /// <summary>The mark the punch leaves on the floor.</summary>
    public Entity? AttackDecal;

    public override void InitNewData(BaseEnemyData? enemyData, string? texture, string? deadTexture)
    {
        base.InitNewData(enemyData, texture, deadTexture);
        if (enemyData == null) return;
        movingSpeed = enemyData.speed;
        DeadTexture2D = deadTexture;
    }

    protected override float SearchWalkMultiplier => 2f;

    // No muzzle flash and no projectile: the chaser only punches.
    public override void Initialize() => StartPatrol(showLogs: false, () => new FollowingEnemyAttackState(this));

    /// <summary>Plays the punch display on the floor.</summary>
    public void AttackAnimation() => StartRoutine(AttackAnimationRoutine());

    /// <summary>Guideline for 1.2 s, then circle and decal turned to a random angle and grown, the
    /// circle shrunk and hidden, the decal hidden 0.3 s later: 1.75 s in all. Whether the punch
    /// hits is the attack state's own clock, not this display.</summary>
    public IEnumerator AttackAnimationRoutine()
    {
        SetShown(AttackGideline, true);
        yield return Wait.Seconds(GuidelineSeconds);
        SetShown(AttackGideline, false);
        SetShown(AttackCircle, true);
        float angle = Engine.Random.Range(-90, 90);
        if (AttackCircle)
        {
            AttackCircle!.Transform.RotateAround(Vector3.UnitY, angle, world: true);
            StartRoutine(MotionRoutines.Scale(AttackCircle.Transform, Vector3.One, CircleGrowSpeed, CircleGrowSeconds));
        }
        if (AttackDecal)
        {
            AttackDecal!.Transform.RotateAround(Vector3.UnitY, angle, world: true);
            StartRoutine(MotionRoutines.Scale(AttackDecal.Transform, Vector3.One, DecalGrowSpeed, CircleGrowSeconds));
        }
        yield return Wait.Seconds(CircleGrowSeconds);
        SetShown(AttackDecal, true);
        if (AttackCircle)
            StartRoutine(MotionRoutines.Scale(AttackCircle!.Transform, -Vector3.One, CircleShrinkSpeed, CircleShrinkSeconds));
        yield return Wait.Seconds(CircleShrinkSeconds);
        if (AttackCircle) AttackCircle!.Transform.LocalScale = Vector3.Zero;
        SetShown(AttackCircle, false);
        yield return Wait.Seconds(DecalSeconds);
        if (AttackDecal) AttackDecal!.Transform.LocalScale = Vector3.Zero;
        SetShown(AttackDecal, false);
    }

    /// <summary>The chaser keeps its calm turning speed whatever its cone's mood; it tells the cone
    /// whether the player is within reach and draws its terminal link above its body.</summary>
    protected override void AfterStateExecuted()
    {
        if (_fieldOfView && Player.Instance is { } player && player)
            _fieldOfView!.CanSeePlayer = Vector3.Distance(Transform.Position, player.Transform.Position) <= _fieldOfView.viewRadius;
        if (lineTarget && _switchLineRenderer && _switchLineRenderer!.Entity.ActiveInHierarchy && _terminalHAckCricle)
        {
            var lift = new Vector3(0f, LinkLineLift, 0f);
            _switchLineRenderer.UseWorldSpace = true;
            _switchLineRenderer.SetPosition(0, _terminalHAckCricle!.Transform.Position + lift);
            _switchLineRenderer.SetPosition(1, lineTarget!.Transform.Position + lift);
        }
        if (Warning && Warning!.ActiveInHierarchy) Warning.Transform.Rotation = WarningTilt;
    }

    private static void SetShown(Entity? part, bool shown)
    {
        if (part) part!.SetActive(shown);
    }
}
