using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;

/// <summary>The drone's flat shot: it keeps its own height and flies at the aim point at a fixed speed.</summary>
public class DroneBulletBase : Component
{
    public Vector3 target;
    public Body? rigidbody;
    public Vector3 pos;

    protected override void OnCreate() => rigidbody = GetComponent<Body>();

    /// <summary>Aims at the point's x and z, at the shot's own height.</summary>
    public virtual void Initialized(Vector3 _target)
    {
        target = new Vector3(_target.X, Transform.Position.Y, _target.Z);
        Move();
    }

    public virtual void Initialized(Vector3 _target, float radius)
    {
        var flat = new Vector3(_target.X, Transform.Position.Y, _target.Z);
        target = BulletBase.Scatter(Engine.Random, flat, radius);
        Move();
    }

    public virtual void Move()
    {
        if (!rigidbody)
        {
            Engine.Log.Info("rigidbody == null");
            return;
        }
        var velocity = BulletBase.Speed * BulletBase.Direction(target - Transform.Position);
        rigidbody!.Velocity = velocity;
        BulletBase.Face(Transform, velocity);
    }

    public virtual void UpdateRotation()
    {
        BulletBase.Face(Transform, BulletBase.Direction(pos - Transform.Position));
        pos = Transform.Position;
    }

    protected override void OnTriggerEntered(Volume other)
    {
        Engine.Log.DebugLine("COLLISION");
        Engine.Destroy(Entity);
    }
}
