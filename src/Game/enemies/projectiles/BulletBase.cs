using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Physics;

/// <summary>A straight shot: flies at the aim point at a fixed speed and vanishes on the first
/// trigger contact. It does not kill; the character dies of touching its tag.</summary>
public class BulletBase : Component
{
    /// <summary>Horizontal speed of every straight shot, units per second.</summary>
    public const float Speed = 5f;
    /// <summary>Aim height at which a shot flies level.</summary>
    public const float LevelAimHeight = 0.5f;

    /// <summary>The aim point.</summary>
    public Vector3 target;
    public Body? rigidbody;
    /// <summary>The position at the last orientation update.</summary>
    public Vector3 pos;

    protected override void OnCreate() => rigidbody = GetComponent<Body>();

    public virtual void Initialized(Vector3 _target)
    {
        target = _target;
        Move();
    }

    /// <summary>Aims at <paramref name="_target"/> moved by a random flat offset within a square of
    /// side <paramref name="radius"/>.</summary>
    public virtual void Initialized(Vector3 _target, float radius) => Initialized(Scatter(Engine.Random, _target, radius));

    public virtual void Move()
    {
        if (!rigidbody)
        {
            Engine.Log.Info("rigidbody == null");
            return;
        }
        var d = Direction(target - Transform.Position);
        var velocity = new Vector3(Speed * d.X, target.Y - LevelAimHeight, Speed * d.Z);
        rigidbody!.Velocity = velocity;
        Face(Transform, velocity);
    }

    public virtual void UpdateRotation()
    {
        Face(Transform, Direction(pos - Transform.Position));
        pos = Transform.Position;
    }

    protected override void OnTriggerEntered(Volume other)
    {
        Engine.Destroy(Entity);
    }

    /// <summary>The point moved by independent draws in [−radius/2, radius/2] on x, then z.</summary>
    public static Vector3 Scatter(RandomSource random, Vector3 point, float radius)
    {
        var half = radius / 2f;
        var x = random.Range(-half, half);
        var z = random.Range(-half, half);
        return new Vector3(point.X + x, point.Y, point.Z + z);
    }

    internal static Vector3 Direction(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    internal static void Face(Transform t, Vector3 direction)
    {
        if (direction.LengthSquared() > 1e-12f) t.Rotation = Angles.LookRotation(direction);
    }
}
