using Hackline.Platform.Core;

namespace Hackline.Platform.UI;

/// <summary>An on/off control. A click flips it (see <see cref="ToggleGroup"/> for groups);
/// <see cref="OnValueChanged"/> is raised with the new value only when the value changes.</summary>
public sealed class Toggle : Control
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Shown while the toggle is on, hidden while it is off.</summary>
    public Entity? Checkmark { get; set; }

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
        }
    }

    /// <summary>Changes the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowCheckmark();
        if (value) _group?.TurnOthersOff(this, notify);
        if (notify) OnValueChanged?.Invoke(value);
    }

    protected override void Clicked()
    {
        if (_isOn && _group is { AllowSwitchOff: false })
        {
            // The group keeps one toggle on; the click still reports it.
            OnValueChanged?.Invoke(true);
            return;
        }
        IsOn = !_isOn;
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        _group?.Register(this);
        ShowCheckmark();
    }

    protected internal override void OnDestroyed() => _group?.Unregister(this);

    private void ShowCheckmark()
    {
        if (Checkmark && Checkmark!.ActiveSelf != _isOn) Checkmark.SetActive(_isOn);
    }
}
