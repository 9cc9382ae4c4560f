using System.Numerics;
using Hackline.Platform.Core;

namespace Hackline.Platform.Physics;

/// <summary>A physics body: moves its entity by velocity and forces (or by code when kinematic)
/// and makes its volumes report trigger contacts. A dynamic body stops at solid volumes and slides
/// along them; set <see cref="Velocity"/> each frame to steer it.</summary>
public sealed class Body : Component
{
    /// <summary>World units per second; the next physics step integrates from it.</summary>
    public Vector3 Velocity;
    /// <summary>World gravity pulls a dynamic body while this is set.</summary>
    public bool UseGravity = true;
    /// <summary>A kinematic body ignores forces and velocity and moves by its transform.</summary>
    public bool IsKinematic;
    /// <summary>Divides continuous forces and impulses.</summary>
    public float Mass = 1f;
    /// <summary>Fraction of velocity lost per second.</summary>
    public float LinearDamping;
    /// <summary>Fraction of spin lost per second.</summary>
    public float AngularDamping = 0.05f;
    /// <summary>Spin in radians per second about a world axis.</summary>
    public Vector3 AngularVelocity;
    /// <summary>Forces applied off-centre never turn the body.</summary>
    public bool FreezeRotation;

    internal bool Registered;
    internal List<VolumeProxy> Proxies = new();
    internal Vector3 PendingVelocity;
    internal Vector3 PendingSpin;

    /// <summary>The entity's world position.</summary>
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    /// <summary>The entity's world rotation.</summary>
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    /// <summary>The mean of the centres of its volumes (its own position when it has none).</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            Engine.Physics.SyncForQuery();
            if (Proxies.Count == 0) return Transform.Position;
            var sum = Vector3.Zero;
            foreach (var p in Proxies) sum += p.Shape.Center;
            return sum / Proxies.Count;
        }
    }

    /// <summary>Adds a force through the centre of mass, applied at the next physics step.
    /// Forces added several times before a step all add up.</summary>
    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (!Accepts(force)) return;
        PendingVelocity += force * Scale(kind) / MassFor(kind);
    }

    /// <summary>Adds a force at a world point; off-centre it also adds spin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceKind kind = ForceKind.Force)
    {
        if (!Accepts(force)) return;
        var scale = Scale(kind);
        var mass = MassFor(kind);
        PendingVelocity += force * scale / mass;
        if (FreezeRotation) return;
        var com = CenterOfMass;
        var torque = Vector3.Cross(position - com, force);
        var r = Extent();
        PendingSpin += torque * scale / (mass * 0.4f * r * r);
    }

    /// <summary>A blast at <paramref name="center"/>: full force at the centre falling to none at
    /// <paramref name="radius"/> (radius 0: full force everywhere), measured from the point of the
    /// body closest to the centre. The upward modifier lowers the apparent centre for the
    /// direction only, so a positive value throws the body upward.</summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardModifier = 0f, ForceKind kind = ForceKind.Force)
    {
        if (!IsActiveAndEnabled || IsKinematic || radius < 0f || !float.IsFinite(force)) return;
        var com = CenterOfMass;
        var point = com;
        var best = float.PositiveInfinity;
        var inside = false;
        foreach (var p in Proxies)
        {
            if (ShapeMath.Contains(p.Shape, center)) { inside = true; break; }
            var q = ShapeMath.ClosestPoint(p.Shape, center);
            var d2 = Vector3.DistanceSquared(q, center);
            if (d2 < best) { best = d2; point = q; }
        }
        if (inside || Proxies.Count == 0) point = com;
        var distance = Vector3.Distance(point, center);
        if (radius > 0f && distance > radius) return;
        var magnitude = radius > 0f ? force * (1f - distance / radius) : force;
        var apparent = center - new Vector3(0f, upwardModifier, 0f);
        var dir = Math.MathEx.Normalized(point - apparent);
        AddForceAtPosition(dir * magnitude, point, kind);
    }

    private bool Accepts(Vector3 force) =>
        !IsKinematic && float.IsFinite(force.X) && float.IsFinite(force.Y) && float.IsFinite(force.Z);

    private static float Scale(ForceKind kind) =>
        kind is ForceKind.Force or ForceKind.Acceleration ? FrameTime.FixedDeltaTime : 1f;

    private float MassFor(ForceKind kind) =>
        kind is ForceKind.Acceleration or ForceKind.VelocityChange ? 1f : MathF.Max(Mass, 1e-4f);

    /// <summary>Rough radius of the body for its spin inertia.</summary>
    private float Extent()
    {
        var r = 0.1f;
        foreach (var p in Proxies) r = MathF.Max(r, (p.Shape.Max - p.Shape.Min).Length() * 0.5f);
        return r;
    }

    protected internal override void OnCreate()
    {
        // A copy of a live body must not keep the original's bookkeeping; a copy's list is its own
        // already (copies never share lists), so emptying it is enough.
        Proxies.Clear();
        Registered = false;
    }

    protected internal override void OnEnabled() => Engine.Physics.RegisterBody(this);
    protected internal override void OnDisabled() => Engine.Physics.UnregisterBody(this);
}
