using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Hackline.Game.Session;

/// <summary>The double-tap guide: a short line above the joystick, hidden until the HUD controller
/// shows it. It takes no presses.</summary>
internal static class DoubleTapGuideBuilder
{
    public const string Text = "Double-tap (or press Q) to hack the robot";

    public static Entity Build(Transform canvas)
    {
        var panel = WidgetFactory.Image(canvas, "Double Tap Guide", new Vector2(820f, 110f), HudLook.Window, new Vector2(0f, 560f), new Vector2(0.5f, 0f), ImageShape.RoundedRectangle);
        panel.Roundness = 0.3f;
        panel.RaycastTarget = false;
        var label = WidgetFactory.Label(panel.Transform, "Text", Text, new Vector2(780f, 90f), 40f, HudLook.Gold);
        label.RaycastTarget = false;
        panel.Entity.SetActive(false);
        return panel.Entity;
    }
}
