/*
 * Keeps a table from case-sensitive scene names to build delegates; Get only returns the delegate,
 * so its caller must run it on an engine.
 */
namespace Hackline.Platform.Core;

/// <summary>Scenes by name, each built by code when loaded.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Engine>> _builders = new(StringComparer.Ordinal);

    /// <summary>
    /// Registering a name again silently replaces its earlier builder.
    /// </summary>
    public void Register(string name, Action<Engine> build) => _builders[name] = build;
    public bool Contains(string name) => _builders.ContainsKey(name);

    internal Action<Engine> Get(string name) =>
        _builders.TryGetValue(name, out var b) ? b : throw new KeyNotFoundException($"No scene named '{name}'");
}
