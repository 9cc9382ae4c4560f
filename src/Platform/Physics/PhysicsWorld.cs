using System.Numerics;
using Hackline.Platform.Core;
using System.Runtime.CompilerServices;

namespace Hackline.Platform.Physics;

/// <summary>Volumes, bodies, trigger contacts and queries. Volumes are filed in a spatial grid;
/// a moved transform reaches physics before the next physics step or query, so a query right
/// after moving an entity sees the new pose.</summary>
public sealed partial class PhysicsWorld
{
    private readonly Engine _engine;
    private readonly SpatialGrid _grid = new();
    private readonly List<VolumeProxy> _proxies = new();
    // Volumes moved or reshaped since the last sync: a query refreshes only these.
    private readonly List<VolumeProxy> _dirty = new();
    private readonly List<Body> _bodies = new();
    private readonly uint[] _layerMatrix = new uint[Layers.Count];
    private readonly string?[] _layerNames = new string?[Layers.Count];
    private int _nextId;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        Array.Fill(_layerMatrix, uint.MaxValue);
        _layerNames[Layers.Default] = "Default";
    }

    /// <summary>World gravity, applied to dynamic bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Number of switched-on volumes.</summary>
    public int VolumeCount => _proxies.Count;

    // ---- layers -------------------------------------------------------------------------

    /// <summary>Whether volumes on two layers meet (block each other and report contacts).
    /// By default every layer meets every layer.</summary>
    public bool LayersMeet(int a, int b) => (_layerMatrix[a & 31] & (1u << (b & 31))) != 0;

    public void SetLayersMeet(int a, int b, bool meet)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (meet) { _layerMatrix[a] |= 1u << b; _layerMatrix[b] |= 1u << a; }
        else { _layerMatrix[a] &= ~(1u << b); _layerMatrix[b] &= ~(1u << a); }
    }

    /// <summary>Names a layer, for <see cref="NameToLayer"/> and <see cref="GetMask"/>.</summary>
    public void SetLayerName(int layer, string name)
    {
        CheckLayer(layer);
        _layerNames[layer] = name;
    }

    /// <summary>The layer with this name, or −1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < Layers.Count; i++)
            if (_layerNames[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or "" when it has none.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < Layers.Count ? _layerNames[layer] ?? "" : "";

    /// <summary>The layer set of the named layers; unknown names are an error.</summary>
    public int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l < 0) throw new ArgumentException($"No layer named '{n}'", nameof(names));
            mask |= 1 << l;
        }
        return mask;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
    }

    // ---- registration -------------------------------------------------------------------

    // A level is built once per play of it, too seldom for the runtime to recompile its code optimised
    // later: the build's busy methods are compiled optimised from their first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Register(Volume volume)
    {
        if (volume.Proxy is { Alive: true } existing && ReferenceEquals(existing.Volume, volume)) return;
        var p = new VolumeProxy(this, volume, _nextId++);
        volume.Proxy = p;
        p.ListIndex = _proxies.Count;
        _proxies.Add(p);
        Relink(p);
        var t = p.Transform;
        p.NextOnTransform = t.PhysicsProxies;
        t.PhysicsProxies = p;
        t.CountProxy(+1);
        // A level under construction moves and turns its parts after creating them: its volumes
        // get their shape and their cells once, at the first sync after the parts are in place.
        if (_fileLater > 0) QueueDirty(p);
        else
        {
            p.Shape = volume.BuildShape();
            _grid.Insert(p);
        }
    }

    private int _fileLater;

    /// <summary>Until the returned scope ends, volumes switched on are filed in the grid at the next
    /// sync (a query or a step) rather than at once: for building a level, whose parts are placed,
    /// turned and mirrored after their volumes switch on, so filing them at once would be undone.</summary>
    public FilingScope FileAtNextSync()
    {
        _fileLater++;
        return new FilingScope(this);
    }

    /// <summary>See <see cref="FileAtNextSync"/>.</summary>
    public readonly struct FilingScope : IDisposable
    {
        private readonly PhysicsWorld? _world;
        internal FilingScope(PhysicsWorld world) => _world = world;
        public void Dispose()
        {
            if (_world != null) _world._fileLater--;
        }
    }

    internal void Unregister(Volume volume)
    {
        var p = volume.Proxy;
        if (p == null || !p.Alive || !ReferenceEquals(p.Volume, volume)) return;
        ForgetPairs(p);
        p.Alive = false;
        volume.Proxy = null;
        _grid.Remove(p);
        Unchain(p);
        p.Body?.Proxies.Remove(p);
        p.Body = null;
        var last = _proxies[^1];
        _proxies[p.ListIndex] = last;
        last.ListIndex = p.ListIndex;
        _proxies.RemoveAt(_proxies.Count - 1);
        p.ListIndex = -1;
    }

    private static void Unchain(VolumeProxy p)
    {
        var t = p.Transform;
        if (ReferenceEquals(t.PhysicsProxies, p)) { t.PhysicsProxies = p.NextOnTransform; t.CountProxy(-1); return; }
        for (var q = t.PhysicsProxies; q != null; q = q.NextOnTransform)
        {
            if (!ReferenceEquals(q.NextOnTransform, p)) continue;
            q.NextOnTransform = p.NextOnTransform;
            t.CountProxy(-1);
            return;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void RegisterBody(Body body)
    {
        if (body.Registered) return;
        body.Registered = true;
        var i = _bodies.Count;
        while (i > 0 && _bodies[i - 1].Order > body.Order) i--;
        _bodies.Insert(i, body);
        MarkSubtree(body.Entity);
    }

    internal void UnregisterBody(Body body)
    {
        if (!body.Registered) return;
        body.Registered = false;
        _bodies.Remove(body);
        foreach (var p in body.Proxies.ToArray())
        {
            p.Body = null;
            QueueDirty(p);
        }
        body.Proxies.Clear();
        body.PendingVelocity = Vector3.Zero;
        body.PendingSpin = Vector3.Zero;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkSubtree(Entity e)
    {
        var components = e.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Volume { Proxy: { Alive: true } p }) QueueDirty(p);
        var children = e.Transform.Children;
        for (var i = 0; i < children.Count; i++) MarkSubtree(children[i].Entity);
    }

    /// <summary>The nearest body up the hierarchy, when it is switched on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Body? ResolveBody(Volume volume)
    {
        for (var t = volume.Entity.Transform; t != null; t = t.Parent)
        {
            var b = FirstBody(t.Entity);
            // A copy still waiting for its creation callback carries the original's flags.
            if (b != null) return b.Registered && b.Created ? b : null;
        }
        return null;
    }

    // What Entity.GetComponent<Body> finds, by a test of the exact type (a body is of a sealed class)
    // instead of the general cast a generic lookup makes for each component.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Body? FirstBody(Entity e)
    {
        var list = e.ComponentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Body b && !b.DestroyedFlag) return b;
        return null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Relink(VolumeProxy p)
    {
        var body = ResolveBody(p.Volume);
        if (ReferenceEquals(body, p.Body)) return;
        p.Body?.Proxies.Remove(p);
        p.Body = body;
        body?.Proxies.Add(p);
    }

    /// <summary>An entity was hidden. Its volumes have already left the world in their own
    /// disabled callbacks; this sweeps any contact that still names a hidden entity.</summary>
    internal void EntityHidden()
    {
        foreach (var pair in _pairs)
        {
            if (pair.Dead) continue;
            if (!pair.A.Volume.Entity.ActiveInHierarchy || !pair.B.Volume.Entity.ActiveInHierarchy) Kill(pair);
        }
    }

    /// <summary>The entity carrying these volumes (a chain) moved to another layer.</summary>
    internal void LayerChanged(VolumeProxy first)
    {
        for (var p = first; p != null; p = p.NextOnTransform)
        {
            p.Layer = p.Entity.Layer & 31;
            p.LayerBit = 1 << p.Layer;
            if (p.Alive) _grid.LayerChanged(p);
        }
    }

    // ---- keeping shapes current ---------------------------------------------------------

    internal void QueueDirty(VolumeProxy p)
    {
        if (p.Dirty || !p.Alive) return;
        p.Dirty = true;
        _dirty.Add(p);
    }

    /// <summary>Brings shapes up to date before a query: only the volumes whose transform moved or
    /// whose shape fields changed since the last sync are rebuilt, so a query costs what it touches.</summary>
    internal void SyncForQuery() => FlushDirty();

    private void FlushDirty()
    {
        // Refreshing reads transforms but never moves them, so the list does not grow meanwhile.
        for (var i = 0; i < _dirty.Count; i++)
        {
            var p = _dirty[i];
            p.Dirty = false;
            if (!p.Alive) continue;
            p.Shape = p.Volume.BuildShape();
            Relink(p);
            _grid.Update(p);
        }
        _dirty.Clear();
    }

    // ---- one step -----------------------------------------------------------------------

    /// <summary>One fixed step: integrate bodies, detect overlaps, report trigger contacts.</summary>
    internal void Step(float dt)
    {
        _stepIndex++;
        FlushDirty();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsKinematic && b.IsActiveAndEnabled) Integrate(b, dt);
        }
        FlushDirty();
        DetectPairs();
        Notify();
    }
}
