using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Game.Session;

/// <summary>The colours and the recurring widgets of the level scene's HUD panels.</summary>
internal static class HudLook
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Color Ink = new(0.85f, 0.95f, 0.9f);
    public static readonly Color Gold = new(0.95f, 0.78f, 0.25f);
    // Opaque: a hint or a label under a window must not ghost through it.
    public static readonly Color Window = new(0.1f, 0.12f, 0.16f);
    public static readonly Color Green = new(0.15f, 0.7f, 0.45f);
    public static readonly Color Orange = new(0.9f, 0.5f, 0.15f);
    public static readonly Color Red = new(0.85f, 0.25f, 0.22f);
    public static readonly Color Grey = new(0.32f, 0.36f, 0.42f);

    /// <summary>A rounded window over play.</summary>
    public static Image Dialog(Transform parent, string name, Vector2 size)
    {
        var window = WidgetFactory.Image(parent, name, size, Window, default, null, ImageShape.RoundedRectangle);
        window.Roundness = 0.08f;
        return window;
    }

    /// <summary>A centred text that takes no presses.</summary>
    public static Label Caption(Transform parent, string text, Vector2 position, float size)
    {
        var label = WidgetFactory.Label(parent, "Caption", text, new Vector2(700f, size * 1.6f), size, Ink, position);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A full-screen dimming layer, off until a window opens.</summary>
    public static Image Fade(Transform parent, string name, float alpha)
    {
        var fade = WidgetFactory.Image(parent, name, Vector2.Zero, new Color(0f, 0f, 0f, alpha));
        fade.Widget.Stretch();
        fade.Entity.SetActive(false);
        return fade;
    }
}
