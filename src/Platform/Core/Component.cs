using System.Collections;
using Hackline.Platform.Physics;
using Hackline.Platform.Routines;

namespace Hackline.Platform.Core;

/// <summary>A behaviour attached to an entity. The engine calls the virtual callbacks in the
/// order written down in <see cref="Engine.RunFrame"/>; see the lifecycle notes on each.
/// Outside this assembly, override them as <c>protected override</c>.</summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool PendingFirstFrame;
    internal bool EnabledNotified;
    internal bool DestroyedFlag;
    internal bool FrameCallsStopped;
    internal int Order;

    /// <summary>The entity this component is attached to.</summary>
    public Entity Entity { get; internal set; } = null!;
    public Transform Transform => Entity.Transform;
    public Engine Engine => Entity.Engine;
    public FrameTime Time => Entity.Engine.Time;
    public string Name => Entity.Name;
    public string Tag => Entity.Tag;

    /// <summary>The component's own enabled flag. A disabled component gets no per-frame
    /// callbacks but its routines run and trigger notifications still reach it.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Entity?.Engine.ComponentEnabledChanged(this);
        }
    }

    /// <summary>True while the component is enabled and its entity active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Entity.ActiveInHierarchy && !DestroyedFlag;

    /// <summary>False once destroyed; destroyed components compare equal to null.</summary>
    public bool IsAlive => !DestroyedFlag && Entity is { IsAlive: true };

    public static bool operator ==(Component? a, Component? b)
    {
        var aNull = a is null || !a.IsAlive;
        var bNull = b is null || !b.IsAlive;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);
    public static implicit operator bool(Component? c) => c is not null && c.IsAlive;
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Once per lifetime, the first time the entity is active.</summary>
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    /// <summary>Once, before the first every-frame callback, only while enabled.</summary>
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }

    /// <summary>Takes this component off the every-frame pass for good (its other callbacks go on):
    /// for a component that learns once it is created that its frame work is empty.</summary>
    protected void StopFrameCalls()
    {
        FrameCallsStopped = true;
        Entity.Engine.FrameCallsStopped();
    }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEntered(Volume other) { }
    protected internal virtual void OnTriggerOccupied(Volume other) { }
    protected internal virtual void OnTriggerLeft(Volume other) { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnFocusChanged(bool focused) { }
    protected internal virtual void OnQuit() { }

    /// <summary>Which callbacks the component's type overrides (every-frame, after-frame, physics-step,
    /// creation, enabled), read once when it is made; copies share it, and the engine skips the rest.</summary>
    internal readonly CallbackMask Callbacks;

    protected Component() => Callbacks = CallbackMaskCache.For(GetType());

    /// <summary>Starts a routine owned by this component: its body runs at once up to its first
    /// wait. Returns null (and logs an error) when the entity is not active.</summary>
    public RoutineHandle? StartRoutine(IEnumerator body) => Engine.Routines.Start(this, body);

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle == null) throw new ArgumentNullException(nameof(handle), "no routine to stop");
        handle.Stop();
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new() => Entity.AddComponent(init);

    public override string ToString() => $"{GetType().Name} on '{Entity?.Name}'";
}
