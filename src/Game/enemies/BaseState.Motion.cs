using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;

public abstract partial class BaseState
{
    /// <summary>How many degrees speed 1 turns in one second.</summary>
    public const float DegreesPerSecondAtSpeedOne = 100f;

    /// <summary>Whether the transform stands within <paramref name="threshold"/> of the point, measured
    /// as |dx| + |dz| on the floor; height is ignored.</summary>
    public static bool CheckPosition(Transform transform, Vector3 position, float threshold)
    {
        var p = transform.Position;
        return MathF.Abs(p.X - position.X) + MathF.Abs(p.Z - position.Z) <= threshold;
    }

    /// <summary>Turns about the vertical by at most speed × 100 degrees per second of frame time towards
    /// the point and reports whether it faces it: the Euler angles of the facing orientation and of the
    /// new one lie within <paramref name="threshold"/> of each other.</summary>
    public bool RotateToPosition(Transform transform, Vector3 position, float speed, float threshold)
    {
        var d = MathEx.Normalized(position - transform.Position);
        var target = Angles.LookRotation(new Vector3(d.X, 0f, d.Z));
        transform.Rotation = Angles.RotateTowards(transform.Rotation, target, speed * DegreesPerSecondAtSpeedOne * FrameSeconds);
        return Vector3.Distance(Angles.ToEuler(target), transform.EulerAngles) <= threshold;
    }

    /// <summary>Sends the agent towards the point at a speed and keeps the body turned towards the next
    /// corner of the agent's path. A robot without an agent stays where it is.</summary>
    public void MoveToPosition(Transform transform, Vector3 position, float speed)
    {
        if (navAgent is null || !navAgent) return;
        navAgent.Speed = speed;
        navAgent.SetDestination(position);
        var corners = navAgent.Corners;
        if (corners.Count > 1) RotateToPosition(transform, corners[1], data.ViewSpeed, 0f);
    }

    /// <summary>A timed spin. The first call only halts the agent and starts the clock; each later call
    /// turns the transform <paramref name="speed"/> degrees about the world axis (a fixed step, not
    /// scaled by frame time) until <paramref name="time"/> seconds of frame time have passed, and the
    /// call that reaches them reports true.</summary>
    public bool Rotate(Transform transform, Vector3 axis, float speed, float time)
    {
        if (!rotating)
        {
            if (navAgent is not null && navAgent) navAgent.Speed = 0f;
            rotating = true;
            timer = 0f;
            return false;
        }
        transform.RotateAround(axis, speed, world: true);
        timer += FrameSeconds;
        if (timer < time) return false;
        rotating = false;
        return true;
    }

    private float FrameSeconds => _baseEnemyAI.Time.DeltaTime;
}
