using System.Numerics;
using Hackline.Platform.Math;
using System.Runtime.CompilerServices;

namespace Hackline.Platform.Core;

/// <summary>Position, rotation and scale of an entity relative to its parent. World values are
/// derived on demand and cached until this transform or an ancestor changes.</summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    // Made with the first child: most transforms (tiles, parts) never have one.
    private List<Transform>? _children;
    private bool _dirty = true;
    // The world rotation is kept apart from the matrix: turning and then reading the turn (as
    // robots do every frame) needs no matrix.
    private bool _rotationDirty = true;
    private Matrix4x4 _world;
    private Quaternion _worldRotation;

    internal Transform(Entity entity) { Entity = entity; }

    public Entity Entity { get; }
    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => (IReadOnlyList<Transform>?)_children ?? Array.Empty<Transform>();
    public int ChildCount => _children?.Count ?? 0;
    /// <summary>The child list itself (null before the first child), for the engine's own walks.</summary>
    internal List<Transform>? ChildList => _children;
    public Transform GetChild(int i) => (_children ?? throw new ArgumentOutOfRangeException(nameof(i), i, "the transform has no children"))[i];

    /// <summary>Changes on every change of this transform or an ancestor (navigation obstacles
    /// use it to notice moves). It is the latest change stamp up the chain, read on demand, so a
    /// move never has to visit the subtree to bump it.</summary>
    public long Version
    {
        get
        {
            var v = _stamp;
            for (var t = _parent; t != null; t = t._parent)
                if (t._stamp > v) v = t._stamp;
            return v;
        }
    }

    // When this transform itself last changed, from its engine's counter (later changes, larger stamps).
    private long _stamp;

    /// <summary>The physics volumes riding on this transform (a chain); physics hears of every move.</summary>
    internal Physics.VolumeProxy? PhysicsProxies;
    // Volumes on this transform and its descendants: a move visits only the branches that carry some.
    private int _proxiesBelow;

    /// <summary>Counts a volume switched on (+1) or off (−1) on this transform, up the chain.</summary>
    internal void CountProxy(int delta)
    {
        for (var t = this; t != null; t = t._parent) t._proxiesBelow += delta;
    }

    private void MoveProxyCount(Transform? from, Transform? to)
    {
        if (_proxiesBelow == 0) return;
        from?.CountProxy(-_proxiesBelow);
        to?.CountProxy(_proxiesBelow);
    }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Invalidate(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Invalidate(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Invalidate(); } }

    public Vector3 LocalEulerAngles { get => Angles.ToEuler(_localRotation); set => LocalRotation = Angles.Euler(value); }
    public Vector3 EulerAngles { get => Angles.ToEuler(Rotation); set => Rotation = Angles.Euler(value); }

    public Matrix4x4 LocalToWorld { get { Refresh(); return _world; } }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            var world = LocalToWorld;
            // Cells placed one after another under one layer ask for the same inverse: the engine
            // keeps the last one, for a matrix of the very same bits.
            var engine = Entity.Engine;
            if (!engine.HasLastInverse || !Bits.Same(world, engine.LastInverted))
            {
                Matrix4x4.Invert(world, out engine.LastInverse);
                engine.LastInverted = world;
                engine.HasLastInverse = true;
            }
            return engine.LastInverse;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { RefreshRotation(); return _worldRotation; }
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>Approximate world scale: the product of the local scales up the chain.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Angles.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform Root => _parent == null ? this : _parent.Root;

    // A level is built once per play of it, too seldom for the runtime to recompile its code optimised
    // later: the build's busy methods are compiled optimised from their first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Entity.Name}' cannot become a child of its own descendant");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        NoteTemplateEdit(_parent, parent);
        _parent?._children!.Remove(this);
        MoveProxyCount(_parent, parent);
        _parent = parent;
        if (parent != null) (parent._children ??= new List<Transform>()).Add(this);
        Entity.Engine.Ui.LayoutChanged();
        if (worldPositionStays)
        {
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        Invalidate();
        Entity.OnParentChanged();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorld);

    /// <summary>Turns so that forward points at the target; world up is only a hint.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        if (dir == Vector3.Zero) return;
        Rotation = Angles.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform? target)
    {
        if (target != null) LookAt(target.Position);
    }

    /// <summary>Turns by Euler angles, in local axes unless world is set.</summary>
    public void Rotate(Vector3 euler, bool world = false)
    {
        var q = Angles.Euler(euler);
        if (world) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    /// <summary>Turns about an axis by degrees, the axis in local space unless world is set.</summary>
    public void RotateAround(Vector3 axis, float degrees, bool world = false)
    {
        var q = Angles.AxisAngle(axis, degrees);
        if (world) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    /// <summary>Turns about an axis through a world point, moving the position as well.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Angles.AxisAngle(axis, degrees);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void Translate(Vector3 v, bool world = false)
    {
        if (world) Position += v;
        else Position += Vector3.Transform(v, Rotation);
    }

    /// <summary>Makes room for this many children, for a builder about to add them one by one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void EnsureChildCapacity(int count)
    {
        if (count > 0) (_children ??= new List<Transform>(count)).EnsureCapacity(count);
    }

    public int SiblingIndex => _parent?._children!.IndexOf(this) ?? -1;

    public Transform? Find(string name)
    {
        if (_children == null) return null;
        foreach (var c in _children)
            if (c.Entity.Name == name) return c;
        return null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void SetParentRaw(Transform parent)
    {
        NoteTemplateEdit(_parent, parent);
        _parent?._children!.Remove(this);
        MoveProxyCount(_parent, parent);
        _parent = parent;
        (parent._children ??= new List<Transform>()).Add(this);
        Entity.Engine.Ui.LayoutChanged();
        Invalidate();
    }

    /// <summary>A fresh copy's local values in one go (one invalidation instead of three); the rotation
    /// is taken as given, normalised by the caller as the rotation setter would.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void SetLocalRaw(Vector3 position, Quaternion unitRotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = unitRotation;
        _localScale = scale;
        Invalidate();
    }

    // A template that gains or loses a child has a new shape to copy.
    private static void NoteTemplateEdit(Transform? from, Transform? to)
    {
        if (from is { Entity.IsTemplate: true }) TemplateCopier.TemplateEdited(from.Entity);
        if (to is { Entity.IsTemplate: true }) TemplateCopier.TemplateEdited(to.Entity);
    }

    internal void DetachForDestroy()
    {
        NoteTemplateEdit(_parent, null);
        _parent?._children!.Remove(this);
        MoveProxyCount(_parent, null);
        _parent = null;
        Entity.Engine.Ui.LayoutChanged();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Invalidate()
    {
        _stamp = ++Entity.Engine.TransformStamp;
        InvalidateTree();
    }

    // A stale transform's descendants are all stale, matrix and rotation alike (a refresh refreshes
    // the ancestors first), so the walk stops at stale children, except on the way to the volumes
    // physics must hear of.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void InvalidateTree()
    {
        if (PhysicsProxies != null) Physics.VolumeProxy.TransformMoved(PhysicsProxies);
        _dirty = true;
        _rotationDirty = true;
        var children = _children;
        if (children == null) return;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c._dirty || !c._rotationDirty || c._proxiesBelow > 0) c.InvalidateTree();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _world = _parent == null ? local : local * _parent.LocalToWorld;
        RefreshRotation();
        _dirty = false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RefreshRotation()
    {
        if (!_rotationDirty) return;
        _worldRotation = _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        _rotationDirty = false;
    }
}
