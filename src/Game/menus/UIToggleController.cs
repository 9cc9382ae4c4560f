using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Zelmar.UI;

/// <summary>A tab toggle of the main menu: shows its focus picture while selected and its
/// unfocused one otherwise.</summary>
public sealed class UIToggleController : Component
{
    public Entity? focus;
    public Entity? unfocus;
    public Widget? rectTransform;
    /// <summary>True until the toggle first changes.</summary>
    public bool Once = true;

    private Toggle? _toggle;

    protected override void OnCreate()
    {
        rectTransform = Entity.GetComponent<Widget>();
        Once = true;
    }

    protected override void OnFirstFrame()
    {
        _toggle = Entity.GetComponent<Toggle>();
        if (_toggle == null) return;
        _toggle.OnValueChanged += Changed;
        Focus(_toggle.IsOn);
    }

    protected override void OnDestroyed()
    {
        if (_toggle != null) _toggle.OnValueChanged -= Changed;
    }

    public void Focus(bool focus)
    {
        this.focus?.SetActive(focus);
        unfocus?.SetActive(!focus);
        // Set the size again so the layout is redone with the picture that is now shown.
        if (rectTransform) rectTransform!.SizeDelta = rectTransform.SizeDelta;
    }

    private void Changed(bool value)
    {
        Once = false;
        Focus(value);
    }
}
