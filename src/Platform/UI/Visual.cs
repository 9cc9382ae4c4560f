using Hackline.Platform.Math;

namespace Hackline.Platform.UI;

/// <summary>A widget part that draws something: a colour and whether presses land on it.</summary>
public abstract class Visual : WidgetPart
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether a press on this visual counts as a press on the widget.</summary>
    public bool RaycastTarget { get; set; }

    protected internal override bool IsRaycastTarget => RaycastTarget;

    /// <summary>The colour to draw with: the own colour tinted by a control on the same entity
    /// (pressed or disabled).</summary>
    public Color DrawColor
    {
        get
        {
            var control = Entity.GetComponent<Control>();
            if (control is null || !control.IsActiveAndEnabled) return Color;
            var t = control.CurrentTint;
            return new Color(Color.R * t.R, Color.G * t.G, Color.B * t.B, Color.A * t.A);
        }
    }
}
