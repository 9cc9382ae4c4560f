using Hackline.Platform.Core;

namespace Hackline.Platform.Animation;

/// <summary>The triggers, flags, floats and integers of one controller. Each copy of a template
/// gets its own set, starting from the template's values.</summary>
public sealed class AnimationParameters : ICopyOnInstantiate
{
    // Each kind's table is made with its first value: most controllers a level build copies hold none
    // yet, and their copies then cost one small object instead of four empty tables.
    private HashSet<string>? _triggers;
    private Dictionary<string, bool>? _flags;
    private Dictionary<string, float>? _floats;
    private Dictionary<string, int>? _integers;

    public void SetTrigger(string name) => (_triggers ??= new HashSet<string>(StringComparer.Ordinal)).Add(name);
    public void ResetTrigger(string name) => _triggers?.Remove(name);
    public bool IsTriggerSet(string name) => _triggers != null && _triggers.Contains(name);

    public void SetFlag(string name, bool value) => (_flags ??= new Dictionary<string, bool>(StringComparer.Ordinal))[name] = value;
    public bool GetFlag(string name) => _flags != null && _flags.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => (_floats ??= new Dictionary<string, float>(StringComparer.Ordinal))[name] = value;
    public float GetFloat(string name) => _floats != null && _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInteger(string name, int value) => (_integers ??= new Dictionary<string, int>(StringComparer.Ordinal))[name] = value;
    public int GetInteger(string name) => _integers != null && _integers.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Clears every trigger and sets flags, floats and integers back to false and 0.</summary>
    public void Clear()
    {
        _triggers?.Clear();
        _flags?.Clear();
        _floats?.Clear();
        _integers?.Clear();
    }

    public object CopyForInstance()
    {
        var copy = new AnimationParameters();
        if (_triggers is { Count: > 0 }) copy._triggers = new HashSet<string>(_triggers, StringComparer.Ordinal);
        if (_flags is { Count: > 0 }) copy._flags = new Dictionary<string, bool>(_flags, StringComparer.Ordinal);
        if (_floats is { Count: > 0 }) copy._floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
        if (_integers is { Count: > 0 }) copy._integers = new Dictionary<string, int>(_integers, StringComparer.Ordinal);
        return copy;
    }
}
