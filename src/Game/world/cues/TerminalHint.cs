using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Game.Cues;

/// <summary>The HUD line that tells a player standing at a terminal what to do: shown while the
/// character is in a live terminal's hack zone and has not chosen a robot yet.</summary>
public class TerminalHint : Component
{
    public const string Text = "Tap a robot to hack it";
    private static readonly Color Back = new(0.04f, 0.05f, 0.07f, 0.75f);
    private static readonly Color Ink = new(1f, 0.9f, 0.9f);

    public Entity? Panel;

    /// <summary>The hint, hidden, in the free strip below the stick: anywhere over the playfield it
    /// could cover the very robot the player is told to tap.</summary>
    public static TerminalHint Create(Transform canvas)
    {
        var bottom = new Vector2(0.5f, 0f);
        var panel = WidgetFactory.Image(canvas, "Terminal Hint", new Vector2(720f, 84f), Back, new Vector2(0f, 40f), bottom, ImageShape.RoundedRectangle);
        panel.RaycastTarget = false;
        WidgetFactory.FillLabel(panel.Transform, Text, 44f, Ink);
        panel.Entity.SetActive(false);
        return canvas.Entity.AddComponent<TerminalHint>(h => h.Panel = panel.Entity);
    }

    protected override void OnFrame()
    {
        if (Panel == null || !Panel) return;
        var show = Player.Instance is { } p && p && p.isReadyToHack && p.terminal is { } t && t && t.IsActive && p.terminalHackTarget == null;
        if (Panel.ActiveSelf != show) Panel.SetActive(show);
    }
}
