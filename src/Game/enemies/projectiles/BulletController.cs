/// <summary>A straight shot that vanishes on its own after <see cref="Lifetime"/> seconds.</summary>
public class BulletController : BulletBase
{
    public const float Lifetime = 5f;

    protected override void OnFirstFrame() => Engine.Destroy(Entity, Lifetime);
}
