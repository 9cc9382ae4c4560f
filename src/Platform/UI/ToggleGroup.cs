using Hackline.Platform.Core;

namespace Hackline.Platform.UI;

/// <summary>Toggles of which at most one is on: turning one on turns the others off. Unless
/// <see cref="AllowSwitchOff"/> is set, clicking the toggle that is on keeps it on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles) if (Live(t) && t.IsOn) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles()
    {
        foreach (var t in _toggles) if (Live(t) && t.IsOn) yield return t;
    }

    /// <summary>Turns every toggle of the group off, telling their listeners.</summary>
    public void SetAllTogglesOff()
    {
        foreach (var t in _toggles.ToArray()) if (Live(t)) t.IsOn = false;
    }

    internal void Register(Toggle toggle)
    {
        if (_toggles.Contains(toggle)) return;
        _toggles.Add(toggle);
        if (toggle.IsOn && Live(toggle)) TurnOthersOff(toggle, notify: false);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    // Templates' toggles are only prototypes; their copies register on creation.
    private static bool Live(Toggle t) => t && !t.Entity.IsTemplate;

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (ReferenceEquals(t, on) || !Live(t) || !t.IsOn) continue;
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }
}
