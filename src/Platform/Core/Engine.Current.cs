using System.Runtime.CompilerServices;

namespace Hackline.Platform.Core;

public sealed partial class Engine
{
    private static readonly AsyncLocal<Engine?> CurrentEngine = new();
    private readonly Dictionary<object, object> _locals = new();

    /// <summary>The engine the calling code belongs to: the one running a component callback, else
    /// the one that last ran a frame or was created on this thread of work (a test's own flow).
    /// Null once that engine has quit. The game's singletons, static events and services resolve
    /// through it (see <see cref="EngineLocal{T}"/>), so two engines in one process never meet.</summary>
    public static Engine? Current => CurrentEngine.Value;

    /// <summary>Makes this engine <see cref="Current"/> for the calling flow.</summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(CurrentEngine.Value, this)) CurrentEngine.Value = this;
    }

    internal bool TryGetLocal(object key, out object? value)
    {
        lock (_locals)
        {
            var found = _locals.TryGetValue(key, out var v);
            value = v;
            return found;
        }
    }

    /// <summary>Bumped by every change of the per-engine values, so a reader may cache one.</summary>
    internal int LocalsVersion => Volatile.Read(ref _localsVersion);
    private int _localsVersion;

    internal void SetLocal(object key, object? value)
    {
        lock (_locals)
        {
            Interlocked.Increment(ref _localsVersion);
            if (value is null) _locals.Remove(key);
            else _locals[key] = value;
        }
    }

    /// <summary>Drops every per-engine value (disposing those that own resources) and stops being
    /// current: what a quit engine leaves behind.</summary>
    private void ReleaseLocals()
    {
        object[] values;
        lock (_locals)
        {
            Interlocked.Increment(ref _localsVersion);
            values = _locals.Values.ToArray();
            _locals.Clear();
        }
        foreach (var v in values) (v as IDisposable)?.Dispose();
        if (ReferenceEquals(CurrentEngine.Value, this)) CurrentEngine.Value = null;
    }

    /// <summary>Runs <paramref name="action"/> with this engine current, then puts the previous
    /// one back (a callback of one engine called while another is current).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AsCurrent(Component c, Action<Component> action)
    {
        var previous = CurrentEngine.Value;
        if (ReferenceEquals(previous, this)) { action(c); return; }
        CurrentEngine.Value = this;
        try { action(c); }
        finally { CurrentEngine.Value = previous; }
    }
}
