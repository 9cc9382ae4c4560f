using Hackline.Platform.Core;

namespace Hackline.Platform.Animation;

/// <summary>The triggers, flags, floats and integers of one controller. Each copy of a template
/// gets its own set, starting from the template's values.</summary>
public sealed class AnimationParameters : ICopyOnInstantiate
{
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _integers = new(StringComparer.Ordinal);

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetFlag(string name, bool value) => _flags[name] = value;
    public bool GetFlag(string name) => _flags.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInteger(string name, int value) => _integers[name] = value;
    public int GetInteger(string name) => _integers.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Clears every trigger and sets flags, floats and integers back to false and 0.</summary>
    public void Clear()
    {
        _triggers.Clear();
        _flags.Clear();
        _floats.Clear();
        _integers.Clear();
    }

    public object CopyForInstance()
    {
        var copy = new AnimationParameters();
        copy._triggers.UnionWith(_triggers);
        foreach (var (k, v) in _flags) copy._flags[k] = v;
        foreach (var (k, v) in _floats) copy._floats[k] = v;
        foreach (var (k, v) in _integers) copy._integers[k] = v;
        return copy;
    }
}
