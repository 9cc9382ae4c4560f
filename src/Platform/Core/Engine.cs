using System.Numerics;
using Hackline.Platform.Animation;
using Hackline.Platform.Audio;
using Hackline.Platform.Input;
using Hackline.Platform.Navigation;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;
using Hackline.Platform.Routines;
using Hackline.Platform.Tweens;
using Hackline.Platform.UI;
using Hackline.Platform.Web;
using System.Runtime.CompilerServices;

namespace Hackline.Platform.Core;

/// <summary>The engine: entities and their components, scenes, the clocks, the systems, and the
/// frame loop. One frame, in order (<see cref="RunFrame"/>):
///  1. advance the clocks;
///  2. pending first-frame callbacks;
///  3. physics steps (0..n, fixed 0.02 s of game time, none at time scale 0), each: physics-step
///     callbacks, simulation, trigger notifications, routines waiting for the step, destructions;
///  4. pointer events on widgets;
///  5. pending first-frame callbacks, then every-frame callbacks;
///  6. tweens and delayed calls;
///  7. routine pass (frames, game and real seconds, conditions, other routines);
///  8. destructions;
///  9. animation update and navigation agents;
/// 10. pending first-frame callbacks, after-frame callbacks, destructions;
/// 11. widget layout, then drawing;
/// 12. routines waiting for the end of the frame;
/// 13. destructions, then a requested scene change.</summary>
public sealed partial class Engine
{
    private readonly List<Entity> _entities = new();
    private readonly List<Component> _live = new();
    private readonly List<Component> _frameList = new();
    private readonly List<Component> _afterFrameList = new();
    private readonly List<Component> _physicsList = new();
    private readonly List<Component> _pendingFirstFrame = new();
    private readonly List<Entity> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(double At, Entity Entity)> _delayedDestroys = new();
    private readonly List<Entity> _buildCreated = new();
    private long _serial;
    /// <summary>Counts transform changes; each change stamps the transform with the new count.</summary>
    internal long TransformStamp;
    // The last world matrix a transform inverted and its inverse (see Transform.WorldToLocal).
    internal bool HasLastInverse;
    internal System.Numerics.Matrix4x4 LastInverted, LastInverse;
    private int _componentOrder;
    private bool _building;
    /// <summary>The copier's working memory, kept between copies (an engine runs on one thread).</summary>
    internal TemplateCopier.CopyContext? CopyScratch;
    private string? _pendingScene;
    private bool _inFrame;
    private bool _listsDirty;

    public Engine(IClock? clock = null, int seed = 12345)
    {
        Clock = clock ?? new SystemClock();
        Time = new FrameTime(Clock);
        Random = new RandomSource(seed);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Tweens = new TweenRunner(this);
        Animation = new AnimationSystem(this);
        Input = new InputState();
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Web = new WebRequests(Log);
        MakeCurrent();
    }

    public IClock Clock { get; }
    public FrameTime Time { get; }
    public RandomSource Random { get; }
    public GameLog Log { get; } = new();
    /// <summary>Switched-on cameras in creation order, so finding the main one scans nothing.</summary>
    internal readonly List<Rendering.Camera> Cameras = new();
    public Resources Resources { get; } = new();
    public SceneRegistry Scenes { get; } = new();
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public TweenRunner Tweens { get; }
    public AnimationSystem Animation { get; }
    public InputState Input { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    /// <summary>Web requests whose completions are handed over on the main thread.</summary>
    public WebRequests Web { get; }
    /// <summary>Called at the drawing point of the frame; the desktop renderer sets it.</summary>
    public IFrameDrawer? Drawer { get; set; }
    /// <summary>Screen size in pixels (the window's, or the headless host's fixed size).</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public string? SceneName { get; private set; }
    public bool QuitRequested { get; private set; }
    /// <summary>True between the end-of-frame routines and the end of the frame.</summary>
    internal bool PastEndOfFrame { get; private set; }

    public IReadOnlyList<Entity> Entities => _entities;

    // ---- entities -------------------------------------------------------------------------

    /// <summary>Creates an entity in the current scene (or a template child when the parent is
    /// a template).</summary>
    public Entity CreateEntity(string name, Transform? parent = null, bool active = true)
    {
        var e = NewEntityRaw(name, parent?.Entity, active);
        if (!e.IsTemplate) RefreshActivation(e);
        return e;
    }

    /// <summary>Creates a template: an entity outside the scene that only serves as a prototype.</summary>
    public Entity CreateTemplate(string name)
    {
        var e = new Entity(this, name, isTemplate: true) { Serial = _serial++ };
        return e;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal Entity NewEntityRaw(string name, Entity? parent, bool active, int componentCapacity = 0)
    {
        var isTemplate = parent is { IsTemplate: true };
        var e = new Entity(this, name, isTemplate, componentCapacity) { Serial = _serial++ };
        e.SetActiveSelfRaw(active);
        if (parent != null) e.Transform.SetParentRaw(parent.Transform);
        if (!isTemplate)
        {
            e.InScene = true;
            _entities.Add(e);
            if (_building) _buildCreated.Add(e);
        }
        return e;
    }

    /// <summary>Deep-copies a template (or a live entity) with its components; the copy's
    /// creation and enabled callbacks run before this returns.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Entity Instantiate(Entity original, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null) =>
        Place(TemplateCopier.Copy(this, original, null, out _), parent, position, rotation);

    /// <summary>Deep-copies the component's entity as above and gives the copy of the component, as the
    /// copier made it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public T Instantiate<T>(T original, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null) where T : Component
    {
        var copy = TemplateCopier.Copy(this, original.Entity, original, out var part);
        Place(copy, parent, position, rotation);
        return (T)part!;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Entity Place(Entity copy, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (parent != null) copy.Transform.SetParentRaw(parent);
        if (position is { } p) copy.Transform.Position = p;
        if (rotation is { } r) copy.Transform.Rotation = r;
        if (!_building) RefreshActivation(copy);
        return copy;
    }

    /// <summary>Makes room for a level build about to add this many entities and components, so the
    /// engine's lists grow once instead of doubling their way up through thousands of cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ReserveForBuild(int entities, int components)
    {
        if (entities > 0)
        {
            _entities.EnsureCapacity(_entities.Count + entities);
            if (_building) _buildCreated.EnsureCapacity(_buildCreated.Count + entities);
        }
        if (components > 0) _live.EnsureCapacity(_live.Count + components);
    }

    /// <summary>How many entities and live components a copy of the entity's tree makes.</summary>
    public static void TreeSize(Entity e, out int entities, out int components)
    {
        var plan = TemplateCopier.PlanFor(e);
        entities = plan.EntityCount;
        components = plan.Components.Length;
    }

    /// <summary>Readies a template for copying (its layout is worked out once and kept), so that the
    /// first copy made during a level build costs no more than later ones.</summary>
    public void PrepareTemplate(Entity template) => TemplateCopier.Prepare(template);

    /// <summary>Keeps a root entity (and its subtree) alive across scene changes.</summary>
    public void KeepAcrossScenes(Entity e) => e.Transform.Root.Entity.KeepAcrossScenes = true;

    public Entity? FindWithTag(string tag)
    {
        foreach (var e in _entities)
            if (!e.Destroyed && e.Tag == tag && e.ActiveInHierarchy) return e;
        return null;
    }

    public List<Entity> FindAllWithTag(string tag)
    {
        var list = new List<Entity>();
        foreach (var e in _entities)
            if (!e.Destroyed && e.Tag == tag && e.ActiveInHierarchy) list.Add(e);
        return list;
    }

    public Entity? Find(string name)
    {
        foreach (var e in _entities)
            if (!e.Destroyed && e.Name == name && e.ActiveInHierarchy) return e;
        return null;
    }

    /// <summary>The first live component of kind T on an active entity.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public T? FindComponent<T>(bool includeHidden = false) where T : class
    {
        foreach (var e in _entities)
        {
            // The component first: most entities have none, and their parents need no walk then.
            if (e.Destroyed || e.GetComponent<T>() is not { } t) continue;
            if (includeHidden || e.ActiveInHierarchy) return t;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeHidden = false) where T : class
    {
        var list = new List<T>();
        foreach (var e in _entities)
        {
            if (e.Destroyed || (!includeHidden && !e.ActiveInHierarchy)) continue;
            foreach (var c in e.Components)
                if (c is T t && !c.DestroyedFlag) list.Add(t);
        }
        return list;
    }

    /// <summary>Fills <paramref name="into"/> with every live component of kind T (created and not
    /// destroyed) without allocating; callers filter by active state.</summary>
    public void CollectComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in _live)
            if (c is T t && !c.DestroyedFlag) into.Add(t);
    }

    // ---- destruction ----------------------------------------------------------------------

    /// <summary>Destroys at the next flush point of the frame; harmless when repeated.</summary>
    public void Destroy(Entity? e)
    {
        if (e is null || e.Destroyed || e.DestroyRequested) return;
        e.DestroyRequested = true;
        _destroyQueue.Add(e);
    }

    /// <summary>Destroys after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(Entity? e, float delay)
    {
        if (e is null || e.Destroyed) return;
        if (delay <= 0) { Destroy(e); return; }
        _delayedDestroys.Add((Time.GameTimeExact + delay, e));
    }

    public void Destroy(Component? c)
    {
        if (c is null || c.DestroyedFlag || _componentDestroyQueue.Contains(c)) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys at once, running the disabled and destroyed callbacks now.</summary>
    public void DestroyNow(Entity? e)
    {
        if (e is null || e.Destroyed) return;
        if (e.IsTemplate) { DestroyTreeQuietly(e); return; }
        RunDestroyCallbacks(e);
        FinishDestroy(e);
        e.Transform.DetachForDestroy();
    }

    private static void DestroyTreeQuietly(Entity e)
    {
        foreach (var c in e.Transform.Children.ToArray()) DestroyTreeQuietly(c.Entity);
        e.Destroyed = true;
        e.Transform.DetachForDestroy();
    }

    private void RunDestroyCallbacks(Entity e)
    {
        foreach (var c in e.Components)
        {
            if (!c.Created || c.DestroyedFlag) continue;
            if (c.EnabledNotified) { c.EnabledNotified = false; Call(c, static x => x.OnDisabled()); }
        }
        foreach (var c in e.Components)
        {
            if (!c.Created || c.DestroyedFlag) continue;
            Call(c, static x => x.OnDestroyed());
        }
        foreach (var child in e.Transform.Children.ToArray()) RunDestroyCallbacks(child.Entity);
    }

    private void FinishDestroy(Entity e)
    {
        foreach (var child in e.Transform.Children) FinishDestroy(child.Entity);
        foreach (var c in e.Components) c.DestroyedFlag = true;
        Routines.StopAllOf(e);
        e.Destroyed = true;
        _listsDirty = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.DestroyedFlag) return;
        if (c.Created)
        {
            if (c.EnabledNotified) { c.EnabledNotified = false; Call(c, static x => x.OnDisabled()); }
            Call(c, static x => x.OnDestroyed());
        }
        c.DestroyedFlag = true;
        Routines.StopAll(c);
        c.Entity.RemoveComponent(c);
        _listsDirty = true;
    }

    /// <summary>Runs the destructions requested so far (a flush point of the frame).</summary>
    internal void FlushDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].At > Time.GameTimeExact + 1e-9) continue;
                var e = _delayedDestroys[i].Entity;
                _delayedDestroys.RemoveAt(i);
                Destroy(e);
            }
        }
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (_destroyQueue.Count > 0)
            {
                var batch = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var e in batch) DestroyNow(e);
            }
        }
        if (_listsDirty) Compact();
    }

    internal void FrameCallsStopped() => _listsDirty = true;

    private void Compact()
    {
        _listsDirty = false;
        _entities.RemoveAll(static e => e.Destroyed);
        _live.RemoveAll(static c => c.DestroyedFlag);
        _frameList.RemoveAll(static c => c.DestroyedFlag || c.FrameCallsStopped);
        _afterFrameList.RemoveAll(static c => c.DestroyedFlag);
        _physicsList.RemoveAll(static c => c.DestroyedFlag);
        _pendingFirstFrame.RemoveAll(static c => c.DestroyedFlag);
    }
}
