using Hackline.Platform.Math;

namespace Hackline.Platform.UI;

/// <summary>A widget part the user presses (button, toggle, text input). While it is not
/// pressable, input does nothing and it shows its disabled tint; code may still act on it.</summary>
public abstract class Control : WidgetPart
{
    public bool Pressable { get; set; } = true;
    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>True between a press on this control and its release or cancellation.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The tint images of the same entity are drawn with.</summary>
    public Color CurrentTint => !Pressable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    protected internal override bool IsRaycastTarget => true;
    protected internal override bool HandlesPress => true;

    protected internal override void OnPointerDown(PointerEvent e) => IsPressed = Pressable;
    protected internal override void OnPointerUp(PointerEvent e) => IsPressed = false;

    protected internal override void OnPointerClick(PointerEvent e)
    {
        if (Pressable && IsActiveAndEnabled) Clicked();
    }

    protected internal override void OnDisabled() => IsPressed = false;

    /// <summary>A click from the user on a pressable, active control.</summary>
    protected abstract void Clicked();
}
