/*
 * Works out by reflection which lifecycle callbacks a component type overrides, so the engine can
 * skip the empty ones. For caches one mask per type, and Compute builds it by testing callback
 * names through Overrides.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hackline.Platform.Core;

[Flags]
internal enum CallbackMask
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    PhysicsStep = 4,
    Create = 8,
    Enabled = 16,
    FirstFrame = 32,
    /// <summary>Callbacks that wait for the first-frame point: without any, a component is never queued for it.</summary>
    Started = Frame | AfterFrame | PhysicsStep | FirstFrame,
}

internal static class CallbackMaskCache
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Masks = new();

    public static CallbackMask For(Type t) => Masks.GetOrAdd(t, Compute);

    private static CallbackMask Compute(Type t)
    {
        var mask = CallbackMask.None;
        // Callbacks are matched by string: renaming one in Component but not here would leave its
        // bit unset, and the engine would stop calling it.
        if (Overrides(t, "OnFrame")) mask |= CallbackMask.Frame;
        if (Overrides(t, "OnAfterFrame")) mask |= CallbackMask.AfterFrame;
        if (Overrides(t, "OnPhysicsStep")) mask |= CallbackMask.PhysicsStep;
        if (Overrides(t, "OnCreate")) mask |= CallbackMask.Create;
        if (Overrides(t, "OnEnabled")) mask |= CallbackMask.Enabled;
        if (Overrides(t, "OnFirstFrame")) mask |= CallbackMask.FirstFrame;
        return mask;
    }

    private static bool Overrides(Type t, string name)
    {
        // The lookup finds the most derived declaration, so an override inherited from an
        // intermediate base class counts too.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
