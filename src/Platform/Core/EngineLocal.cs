namespace Hackline.Platform.Core;

/// <summary>A value each engine keeps for itself: a static <c>Instance</c> or service reads and
/// writes the one of <see cref="Engine.Current"/>. Values go when their engine quits.</summary>
public sealed class EngineLocal<T> where T : class
{
    private readonly Func<Engine, T>? _create;

    // The last engine asked and its value: a game has one engine, so nearly every read is this
    // one reference check instead of a locked table lookup.
    private sealed class Cached(Engine engine, int version, T? value)
    {
        public readonly Engine Engine = engine;
        public readonly int Version = version;
        public readonly T? Value = value;
    }

    private volatile Cached? _last;

    /// <param name="create">Makes an engine's value on first use; without it the value starts null.</param>
    public EngineLocal(Func<Engine, T>? create = null) => _create = create;

    /// <summary>The current engine's value; null without a current engine.</summary>
    public T? Value
    {
        get => Engine.Current is { } engine ? Of(engine) : null;
        set => Set(Engine.Current ?? throw new InvalidOperationException($"No engine is running to keep this {typeof(T).Name}"), value);
    }

    /// <summary>The given engine's value.</summary>
    public T? Of(Engine engine)
    {
        var last = _last;
        if (last != null && ReferenceEquals(last.Engine, engine) && last.Version == engine.LocalsVersion) return last.Value;
        var version = engine.LocalsVersion;
        if (engine.TryGetLocal(this, out var value))
        {
            _last = new Cached(engine, version, (T?)value);
            return (T?)value;
        }
        if (_create is null || engine.QuitRequested) return null;
        var made = _create(engine);
        engine.SetLocal(this, made);
        return made;
    }

    public void Set(Engine engine, T? value) => engine.SetLocal(this, value);
}
