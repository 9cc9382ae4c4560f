using System.Numerics;
using Hackline.Platform.Core;

namespace Hackline.Platform.Physics;

/// <summary>A physics shape on an entity: solid (it blocks bodies), or a trigger that reports
/// contacts. It takes part in physics while it is enabled and its entity shown; switching it off
/// forgets its contacts without reporting them as left.</summary>
public abstract class Volume : Component
{
    /// <summary>A trigger blocks nothing; it reports entered / occupied / left instead.</summary>
    public bool IsTrigger;

    // A copy of a live volume starts without the original's record; it gets its own when it switches on.
    [FreshInCopies] internal VolumeProxy? Proxy;

    /// <summary>The body this volume moves with (the nearest enabled body on its entity or an
    /// ancestor), or null for a static volume.</summary>
    public Body? AttachedBody
    {
        get
        {
            if (Proxy is { Alive: true } p)
            {
                Engine.Physics.SyncForQuery();
                return p.Body;
            }
            return PhysicsWorld.ResolveBody(this);
        }
    }

    /// <summary>World-space bounds of the volume as physics sees it now.</summary>
    public Bounds Bounds
    {
        get
        {
            var s = CurrentShape();
            return new Bounds(s.Min, s.Max);
        }
    }

    /// <summary>The point of the volume closest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeMath.ClosestPoint(CurrentShape(), point);

    /// <summary>Whether a world point lies inside the volume (or on its surface).</summary>
    public bool Contains(Vector3 point) => ShapeMath.Contains(CurrentShape(), point);

    internal WorldShape CurrentShape()
    {
        if (Proxy is { Alive: true } p)
        {
            Engine.Physics.SyncForQuery();
            return p.Shape;
        }
        return BuildShape();
    }

    /// <summary>A shape field changed: physics rebuilds the world shape before its next query or step.</summary>
    private protected void ShapeChanged()
    {
        if (Proxy is { Alive: true } p) p.World.QueueDirty(p);
    }

    /// <summary>The shape in world space from the transform and the current fields.</summary>
    internal abstract WorldShape BuildShape();

    protected internal sealed override void OnEnabled() => Engine.Physics.Register(this);
    protected internal sealed override void OnDisabled() => Engine.Physics.Unregister(this);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
