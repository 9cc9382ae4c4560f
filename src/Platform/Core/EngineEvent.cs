namespace Hackline.Platform.Core;

/// <summary>The handler list behind a static event, kept per engine: handlers added while one
/// engine is current are only called when that engine raises the event.</summary>
public sealed class EngineEvent<T> where T : Delegate
{
    private readonly EngineLocal<T> _handlers = new();

    /// <summary>The current engine's handlers (null when there are none); invoke this to raise.</summary>
    public T? Handlers => _handlers.Value;

    public void Add(T? handler)
    {
        if (handler is null) return;
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running to keep this event handler");
        _handlers.Set(engine, (T?)Delegate.Combine(_handlers.Of(engine), handler));
    }

    public void Remove(T? handler)
    {
        if (handler is null || Engine.Current is not { } engine) return;
        _handlers.Set(engine, (T?)Delegate.Remove(_handlers.Of(engine), handler));
    }
}
