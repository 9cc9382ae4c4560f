/*
 * Builds the goal strip inside a full-screen game panel and gives the panel, both icons and the
 * progress label to the controller. Once wired, AsignGoal switches on the icon that fits the goal,
 * and SetGoalText fills the label, which starts empty.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Game.Session;

/// <summary>The goal display in the top left corner: the goal's icon and its progress.</summary>
internal sealed class GoalPanelBuilder
{
    private Entity _panel = null!;
    private Entity _destroy = null!;
    private Entity _terminal = null!;
    private Label _text = null!;

    public static GoalPanelBuilder Build(Transform canvas)
    {
        var b = new GoalPanelBuilder();
        var game = WidgetFactory.Fill(canvas, "Game Panel");
        var strip = WidgetFactory.Image(game.Transform, "Goal", new Vector2(760f, 96f), new Color(0f, 0f, 0f, 0.45f), new Vector2(32f, -48f), HudLook.TopLeft, ImageShape.RoundedRectangle);
        strip.RaycastTarget = false;
        // Both icons occupy the same spot, as only the one matching the goal is switched on.
        b._destroy = Icon(strip.Transform, "Destroy Icon", HudLook.Red, ImageShape.Ellipse);
        b._terminal = Icon(strip.Transform, "Terminal Icon", HudLook.Green, ImageShape.RoundedRectangle);
        // The text starts at 104, which is 22 past the icon's right edge at 22 + 60 = 82.
        b._text = WidgetFactory.Label(strip.Transform, "Goal Text", "", new Vector2(640f, 96f), 38f, HudLook.Ink, new Vector2(104f, 0f), HudLook.TopLeft, TextAlign.Left);
        b._text.RaycastTarget = false;
        b._panel = game.Entity;
        return b;
    }

    public void WireInto(UIController hud)
    {
        hud._goalsText = _text;
        hud._destroyImage = _destroy;
        hud._terminalImage = _terminal;
        // The whole panel is passed, not just the strip, so anything placed under it hides along
        // with the goal.
        hud._gamePanelDefeat = _panel;
    }

    // Shown by the goal's announcement only.
    private static Entity Icon(Transform parent, string name, Color color, ImageShape shape)
    {
        var icon = WidgetFactory.Image(parent, name, new Vector2(60f), color, new Vector2(22f, -18f), HudLook.TopLeft, shape);
        icon.RaycastTarget = false;
        icon.Entity.SetActive(false);
        return icon.Entity;
    }
}
