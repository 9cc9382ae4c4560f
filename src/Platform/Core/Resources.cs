namespace Hackline.Platform.Core;

/// <summary>Named resources ("Prefabs/Bullet", "Databases/ItemDatabase", "FOV", …): templates,
/// materials, databases and other assets registered by the game at start-up.</summary>
public sealed class Resources
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);

    public void Register(string name, object resource) => _items[name] = resource;

    public bool Contains(string name) => _items.ContainsKey(name);

    /// <summary>The resource under <paramref name="name"/>; a missing name or a wrong kind is an
    /// error that names it.</summary>
    public T Load<T>(string name) where T : class
    {
        if (!_items.TryGetValue(name, out var r))
            throw new KeyNotFoundException($"No resource named '{name}'");
        return r as T ?? throw new InvalidCastException($"Resource '{name}' is a {r.GetType().Name}, not a {typeof(T).Name}");
    }

    public T? TryLoad<T>(string name) where T : class => _items.TryGetValue(name, out var r) ? r as T : null;

    public IEnumerable<string> Names => _items.Keys;
}
