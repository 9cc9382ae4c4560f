/// <summary>The drone's shot that vanishes on its own after <see cref="Lifetime"/> seconds.</summary>
public class DroneBulletController : DroneBulletBase
{
    public const float Lifetime = 3f;

    protected override void OnFirstFrame() => Engine.Destroy(Entity, Lifetime);
}
