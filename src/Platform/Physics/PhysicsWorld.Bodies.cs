using System.Numerics;

namespace Hackline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Gap left between a body and what it was pushed out of, so resting contact does
    /// not count as overlap on the next step.</summary>
    private const float Skin = 1e-4f;
    private const int MaxSubSteps = 16;
    private const int PushIterations = 4;
    private const float MaxSpin = 50f;

    private readonly List<VolumeProxy> _solids = new();
    private readonly List<VolumeProxy> _blockers = new();
    private int _mark;

    /// <summary>Moves a dynamic body by its velocity. The move is cut into sub-steps no longer
    /// than half the body's thinnest solid volume; after each, the body is pushed out of the
    /// solid volumes it entered (deepest first) and the part of its velocity that pointed into
    /// them is removed, which makes it slide along walls.</summary>
    private void Integrate(Body b, float dt)
    {
        var v = b.Velocity + b.PendingVelocity;
        b.PendingVelocity = Vector3.Zero;
        if (b.UseGravity) v += Gravity * dt;
        if (b.LinearDamping > 0f) v *= MathF.Max(0f, 1f - dt * b.LinearDamping);
        if (!IsFinite(v)) v = Vector3.Zero;

        var w = b.FreezeRotation ? Vector3.Zero : b.AngularVelocity + b.PendingSpin;
        b.PendingSpin = Vector3.Zero;
        if (b.AngularDamping > 0f) w *= MathF.Max(0f, 1f - dt * b.AngularDamping);
        var spin = w.Length();
        if (!float.IsFinite(spin)) { w = Vector3.Zero; spin = 0f; }
        if (spin > MaxSpin) { w *= MaxSpin / spin; spin = MaxSpin; }
        b.AngularVelocity = w;
        var t = b.Transform;
        if (spin > 1e-6f)
        {
            t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / spin, spin * dt) * t.Rotation);
            FlushDirty();
        }

        _solids.Clear();
        var thickness = float.PositiveInfinity;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var p in b.Proxies)
        {
            if (p.IsTrigger) continue;
            _solids.Add(p);
            thickness = MathF.Min(thickness, p.Shape.Thickness);
            min = Vector3.Min(min, p.Shape.Min);
            max = Vector3.Max(max, p.Shape.Max);
        }

        var delta = v * dt;
        if (_solids.Count == 0)
        {
            b.Velocity = v;
            if (delta == Vector3.Zero) return;
            t.Position += delta;
            FlushDirty();
            return;
        }

        var reach = new Vector3(0.05f);
        GatherBlockers(b, Vector3.Min(min, min + delta) - reach, Vector3.Max(max, max + delta) + reach);

        var maxStep = MathF.Max(0.02f, thickness * 0.5f);
        var steps = System.Math.Clamp((int)MathF.Ceiling(delta.Length() / maxStep), 1, MaxSubSteps);
        var step = delta / steps;
        var offset = Vector3.Zero;
        for (var i = 0; i < steps; i++)
        {
            offset += step;
            if (_blockers.Count == 0) continue;
            for (var k = 0; k < PushIterations; k++)
            {
                if (!DeepestContact(offset, out var normal, out var depth)) break;
                offset += normal * (depth + Skin);
                var into = Vector3.Dot(v, normal);
                if (into < 0f) v -= normal * into;
                var stepInto = Vector3.Dot(step, normal);
                if (stepInto < 0f) step -= normal * stepInto;
            }
        }
        b.Velocity = v;
        if (offset == Vector3.Zero) return;
        t.Position += offset;
        // Later bodies must meet this one where it now is.
        FlushDirty();
    }

    private bool DeepestContact(Vector3 offset, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = 1e-6f;
        var found = false;
        foreach (var s in _solids)
        {
            var moved = s.Shape.Translated(offset);
            var layer = s.Layer;
            foreach (var c in _blockers)
            {
                if (!LayersMeet(layer, c.Layer)) continue;
                if (!ContactMath.Penetration(moved, c.Shape, out var n, out var d) || d <= depth) continue;
                depth = d;
                normal = n;
                found = true;
            }
        }
        return found;
    }

    /// <summary>The solid volumes of other bodies and static volumes near a body's path.</summary>
    private void GatherBlockers(Body b, Vector3 min, Vector3 max)
    {
        _blockers.Clear();
        Gather(min, max, _scratch);
        foreach (var c in _scratch)
            if (!c.IsTrigger && !ReferenceEquals(c.Body, b)) _blockers.Add(c);
    }

    private readonly List<VolumeProxy> _scratch = new();

    /// <summary>Every volume whose bounds overlap a box, each once, optionally only those on
    /// the given layers and not triggers.</summary>
    private void Gather(Vector3 min, Vector3 max, List<VolumeProxy> into, int layerMask = Layers.All, bool ignoreTriggers = false)
    {
        into.Clear();
        var mark = ++_mark;
        foreach (var p in _grid.Overflow)
        {
            if ((p.LayerBit & layerMask) == 0 || (ignoreTriggers && p.IsTrigger) || !BoundsOverlap(p.Shape, min, max)) continue;
            p.Mark = mark;
            into.Add(p);
        }
        if (!_grid.ClipRange(min, max, out var x0, out var z0, out var x1, out var z1)) return;
        var cells = _grid.Cells;
        var strips = _grid.Strips;
        for (var z = z0; z <= z1; z++)
        {
            var row = (z - _grid.MinZ) * _grid.Width - _grid.MinX;
            var stripRow = (z - _grid.MinZ) * _grid.StripsPerRow;
            for (var x = x0; x <= x1; x++)
            {
                var gx = x - _grid.MinX;
                if ((strips[stripRow + (gx >> SpatialGrid.StripShift)] & layerMask) == 0)
                {
                    // Nothing of these layers in the rest of the strip: on to the next one.
                    x += SpatialGrid.StripCells - 1 - (gx & (SpatialGrid.StripCells - 1));
                    continue;
                }
                ref var cell = ref cells[row + x];
                if ((cell.Layers & layerMask) == 0) continue;
                var items = cell.Items;
                for (var i = 0; i < cell.Count; i++)
                {
                    var p = items![i];
                    if (p.Mark == mark) continue;
                    p.Mark = mark;
                    if ((p.LayerBit & layerMask) == 0 || (ignoreTriggers && p.IsTrigger)) continue;
                    if (BoundsOverlap(p.Shape, min, max)) into.Add(p);
                }
            }
        }
    }

    private static bool BoundsOverlap(in WorldShape s, Vector3 min, Vector3 max) =>
        s.Min.X <= max.X && s.Max.X >= min.X && s.Min.Y <= max.Y && s.Max.Y >= min.Y && s.Min.Z <= max.Z && s.Max.Z >= min.Z;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
