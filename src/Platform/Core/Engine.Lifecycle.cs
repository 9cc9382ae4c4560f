using System.Runtime.CompilerServices;

namespace Hackline.Platform.Core;

public sealed partial class Engine
{
    internal void ComponentAttached(Component c)
    {
        c.Order = _componentOrder++;
        if (_building || c.Entity.IsTemplate) return;
        if (c.Entity.ActiveInHierarchy) Activate(c);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (!c.Created || c.DestroyedFlag || !c.Entity.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnabledNotified)
        {
            c.EnabledNotified = true;
            Call(c, static x => x.OnEnabled());
            QueueFirstFrame(c);
        }
        else if (!c.Enabled && c.EnabledNotified)
        {
            c.EnabledNotified = false;
            Call(c, static x => x.OnDisabled());
        }
    }

    // A level is built once per play of it, too seldom for the runtime to recompile its code optimised
    // later: the build's busy methods are compiled optimised from their first call.
    /// <summary>Brings an entity subtree's callbacks in line with its active state: creation and
    /// enabled callbacks when it becomes active, disabled callbacks and stopped routines when it
    /// becomes hidden.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void RefreshActivation(Entity e)
    {
        if (_building || e.IsTemplate || e.Destroyed) return;
        var active = e.ActiveInHierarchy;
        if (active != e.WasActive)
        {
            e.WasActive = active;
            var list = e.ComponentList;
            if (active && !RunsCodeOnActivation(list))
            {
                // Nothing here has a creation or enabled callback (a plain tile): no code of the
                // game runs, so the list cannot change under the walk and the entity stays active.
                for (var i = 0; i < list.Count; i++) Activate(list[i], knownActive: true);
            }
            else ActivateOrHide(e, list, active);
        }
        var children = e.Transform.ChildList;
        if (children == null || children.Count == 0) return;
        var from = _activationChildren.Count;
        for (var i = 0; i < children.Count; i++) _activationChildren.Add(children[i]);
        var to = _activationChildren.Count;
        try
        {
            for (var i = from; i < to; i++) RefreshActivation(_activationChildren[i].Entity);
        }
        finally { _activationChildren.RemoveRange(from, _activationChildren.Count - from); }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool RunsCodeOnActivation(List<Component> list)
    {
        for (var i = 0; i < list.Count; i++)
            if ((list[i].Callbacks & (CallbackMask.Create | CallbackMask.Enabled)) != 0) return true;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ActivateOrHide(Entity e, List<Component> list, bool active)
    {
        // Callbacks may add or remove components: each pass walks a snapshot, kept on a scratch
        // stack the engine reuses (a nested refresh pushes above it and pops back before returning).
        var start = _activationComponents.Count;
        for (var i = 0; i < list.Count; i++) ListAppend.Add(_activationComponents, list[i]);
        var end = _activationComponents.Count;
        try
        {
            // The entity was just found active; it stays so until a callback of the game runs.
            var knownActive = active;
            for (var i = start; i < end; i++)
            {
                var c = _activationComponents[i];
                if (active) knownActive = Activate(c, knownActive);
                else if (c.EnabledNotified) { c.EnabledNotified = false; Call(c, static x => x.OnDisabled()); }
            }
        }
        finally { _activationComponents.RemoveRange(start, _activationComponents.Count - start); }
        if (!active)
        {
            Routines.StopAllOf(e);
            Animation.ResetEntity(e);
            Physics.EntityHidden();
        }
    }

    private readonly List<Component> _activationComponents = new();
    private readonly List<Transform> _activationChildren = new();

    private void Activate(Component c) => Activate(c, knownActive: false);

    /// <summary>Runs what a component owes on becoming active. <paramref name="knownActive"/> says its
    /// entity was found active and no game code has run since, which spares the walk up the parents;
    /// returns whether that still holds afterwards (false once a callback ran).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Activate(Component c, bool knownActive)
    {
        if (c.DestroyedFlag || (!knownActive && !c.Entity.ActiveInHierarchy)) return false;
        // Found active just now (or known so) and no game code has run since.
        knownActive = true;
        // Types that keep the empty creation or enabled callback are not called for it.
        if (!c.Created)
        {
            c.Created = true;
            Register(c);
            if ((c.Callbacks & CallbackMask.Create) != 0)
            {
                knownActive = false;
                Call(c, static x => x.OnCreate());
                if (c.DestroyedFlag || !c.Entity.ActiveInHierarchy) return false;
                knownActive = true;
            }
        }
        if (c.Enabled && !c.EnabledNotified)
        {
            c.EnabledNotified = true;
            if ((c.Callbacks & CallbackMask.Enabled) != 0)
            {
                knownActive = false;
                Call(c, static x => x.OnEnabled());
            }
            QueueFirstFrame(c);
        }
        return knownActive;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Register(Component c)
    {
        ListAppend.Add(_live, c);
        var mask = c.Callbacks;
        if ((mask & CallbackMask.Frame) != 0) ListAppend.Add(_frameList, c);
        if ((mask & CallbackMask.AfterFrame) != 0) ListAppend.Add(_afterFrameList, c);
        if ((mask & CallbackMask.PhysicsStep) != 0) ListAppend.Add(_physicsList, c);
    }

    /// <summary>Runs a callback; an exception is logged and the frame goes on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Call(Component c, Action<Component> callback)
    {
        try { AsCurrent(c, callback); }
        catch (Exception ex) { Log.Error(ex, $"{c.GetType().Name} on '{c.Entity.Name}' failed"); }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void QueueFirstFrame(Component c)
    {
        // A component with no first-frame, every-frame, after-frame or physics-step callback has
        // nothing waiting on that point.
        if (c.Started || c.PendingFirstFrame || (c.Callbacks & CallbackMask.Started) == 0) return;
        c.PendingFirstFrame = true;
        ListAppend.Add(_pendingFirstFrame, c);
    }

    internal void RunPendingFirstFrames()
    {
        if (_pendingFirstFrame.Count == 0) return;
        // Callbacks may create more components; those wait for the next flush.
        var batch = _pendingFirstFrame.ToArray();
        _pendingFirstFrame.Clear();
        foreach (var c in batch)
        {
            c.PendingFirstFrame = false;
            // Hidden or disabled ones are queued again when they are shown or enabled.
            if (c.DestroyedFlag || c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Call(c, static x => x.OnFirstFrame());
        }
    }

    /// <summary>Focus gained or lost by the window.</summary>
    public void NotifyFocus(bool focused)
    {
        foreach (var c in _live.ToArray())
            if (!c.DestroyedFlag && c.Entity.ActiveInHierarchy) Call(c, c2 => c2.OnFocusChanged(focused));
    }

    /// <summary>Quit: the quit notification on all components, then disabled, then destroyed.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        foreach (var c in _live.ToArray())
            if (!c.DestroyedFlag && c.Entity.ActiveInHierarchy) Call(c, static x => x.OnQuit());
        foreach (var e in _entities.ToArray())
            if (e.Transform.Parent == null) DestroyNow(e);
        Compact();
        Audio.Shutdown();
        Web.Dispose();
        ReleaseLocals();
    }

    // ---- scenes ---------------------------------------------------------------------------

    /// <summary>Loads a registered scene: during a frame the change happens at the end of that
    /// frame; outside a frame at once. Every entity not kept across scenes is destroyed, the time
    /// scale goes back to 1 and the new scene is built.</summary>
    public void LoadScene(string name)
    {
        Scenes.Get(name);
        if (_inFrame) { _pendingScene = name; return; }
        DoLoadScene(name);
    }

    private void DoLoadScene(string name)
    {
        MakeCurrent();
        var build = Scenes.Get(name);
        foreach (var e in _entities.ToArray())
            if (!e.Destroyed && e.Transform.Parent == null && !e.KeepAcrossScenes) DestroyNow(e);
        _destroyQueue.Clear();
        _delayedDestroys.RemoveAll(static d => d.Entity.Destroyed);
        Compact();
        Tweens.RemoveDead();
        Time.ForceTimeScale(1f);
        SceneName = name;
        _building = true;
        _buildCreated.Clear();
        try { build(this); }
        catch (Exception ex) { Log.Error(ex, $"Scene '{name}' failed to build"); }
        finally { _building = false; }
        var created = _buildCreated.ToArray();
        _buildCreated.Clear();
        // A level of thousands of cells: whether a parent was made by this build is a set lookup.
        var made = new HashSet<Entity>(created, ReferenceEqualityComparer.Instance);
        foreach (var e in created)
            if (e.Transform.Parent == null || !made.Contains(e.Transform.Parent.Entity)) RefreshActivation(e);
    }
}
