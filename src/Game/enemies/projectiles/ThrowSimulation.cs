using System.Collections;
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;

/// <summary>Throws its own entity in a ballistic arc at <see cref="firingAngle"/> so that it lands on <see cref="Target"/>.</summary>
public class ThrowSimulation : Component
{
    public Transform? Target;
    public float firingAngle = 45f;
    public float gravity = 9.8f;
    public Transform? Projectile;
    public Transform? myTransform;

    // Established names, kept as they are.
#pragma warning disable IDE1006
    private float Vx;
    private float Vy;
    private float flightDuration;
    private float elapse_time;
#pragma warning restore IDE1006

    protected override void OnCreate() => myTransform = Transform;

    protected override void OnFirstFrame()
    {
        if (Projectile is null || !Projectile.Entity || Target is null || !Target.Entity) return;
        StartRoutine(SimulateProjectile(Projectile, Target.Position));
    }

    /// <summary>The launch speed at which a throw at <paramref name="angleDegrees"/> from
    /// <paramref name="start"/> lands on <paramref name="end"/>.</summary>
    public static float LaunchSpeed(Vector3 start, Vector3 end, float angleDegrees, float g)
    {
        var d = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(end.X, end.Z));
        var theta = angleDegrees * MathF.PI / 180f;
        var h = start.Y - end.Y;
        var sin2 = MathF.Sin(2f * theta);
        var sin = MathF.Sin(theta);
        return d * MathF.Sqrt(2f) * MathF.Sqrt(g) * MathF.Sqrt(1f / sin2) / MathF.Sqrt(2f * d + h * sin2 / (sin * sin));
    }

    private IEnumerator SimulateProjectile(Transform projectile, Vector3 end)
    {
        var start = projectile.Position;
        var v = LaunchSpeed(start, end, firingAngle, gravity);
        var theta = firingAngle * MathF.PI / 180f;
        Vx = v * MathF.Cos(theta);
        Vy = v * MathF.Sin(theta);
        flightDuration = Vx > 0f ? Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(end.X, end.Z)) / Vx : 0f;
        var flat = new Vector3(end.X - start.X, 0f, end.Z - start.Z);
        if (flat.LengthSquared() > 1e-12f) projectile.Rotation = Angles.LookRotation(flat);
        // NaN from an impossible throw would end the loop at once rather than fling the entity away.
        elapse_time = 0f;
        while (elapse_time < flightDuration)
        {
            var dt = Engine.Time.DeltaTime;
            var own = myTransform ?? Transform;
            own.Position += Vector3.Transform(new Vector3(0f, (Vy - gravity * elapse_time) * dt, Vx * dt), own.Rotation);
            elapse_time += dt;
            yield return null;
        }
    }
}
