namespace Hackline.Platform.UI;

/// <summary>A pressable widget: a press and release of the primary pointer over the same
/// button, while it is active and pressable, raises <see cref="OnClick"/>.</summary>
public sealed class Button : Control
{
    public event Action? OnClick;

    /// <summary>Raises the click as code, whether or not the button is pressable.</summary>
    public void Invoke() => OnClick?.Invoke();

    protected override void Clicked() => Invoke();
}
