using Hackline.Platform.Physics;
using Hackline.Platform.Tweens;

/// <summary>The rocket turret's shot: one jump onto the aim point, an explosion where it touches
/// something, and the end on the crosshair, on the character or on coming down.</summary>
public class RocketController : BulletBase
{
    public const string EffectResource = "Prefabs/RocketEffect";
    public const string CrosshairTag = "TurelTarget";
    public const string PlayerTag = "Player";
    public const float JumpHeight = 5f;
    public const float FlightSeconds = 1f;
    /// <summary>Below this height the rocket has landed.</summary>
    public const float GroundHeight = 0.145f;
    public const float EffectSeconds = 1f;

    private Tween? _flight;

    public override void Move()
    {
        _flight = Transform.TweenJump(target, JumpHeight, 1, FlightSeconds).SetEase(Ease.Linear).OnUpdate(UpdateRotation);
    }

    protected override void OnFrame()
    {
        if (Transform.Position.Y >= GroundHeight) return;
        Explode();
        Engine.Destroy(Entity);
    }

    protected override void OnTriggerEntered(Volume other)
    {
        Explode();
        if (other.Entity.Tag is CrosshairTag or PlayerTag) Engine.Destroy(Entity);
    }

    protected override void OnDestroyed() => _flight?.Kill();

    private void Explode()
    {
        if (Engine.Resources.TryLoad<Hackline.Platform.Core.Entity>(EffectResource) is not { } effect) return;
        Engine.Destroy(Engine.Instantiate(effect, null, Transform.Position), EffectSeconds);
    }
}
