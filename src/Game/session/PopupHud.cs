using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Hackline.Game.Session;

/// <summary>The level scene's buying and pause widgets, wired into the HUD controller: the coin
/// balance under the pause button in the top right corner, the button that sells a dynamite beside the
/// dynamite button, and three windows over play (stage enter, buy dynamite, pause).</summary>
public static class PopupHud
{
    /// <summary>Over the goal display and the first-play drag hint, under the result window.</summary>
    public const int SortOrder = 55;
    public const string GoCaption = "Go";
    public const string BuyCaption = "Buy 100";

    /// <summary>Builds the widgets and hands them to <paramref name="hud"/>; call it in the same
    /// scene build as the controller, before its first frame.</summary>
    public static void Create(Engine engine, UIController hud)
    {
        var canvas = WidgetFactory.Canvas(engine, "Popup Canvas", SortOrder);
        PlayButtonsBuilder.Build(canvas.Transform).WireInto(hud);
        // Dims play and takes the presses meant for it while a popup is open.
        var modal = HudLook.Fade(canvas.Transform, "Popup Fade", 0.55f);
        StageEnterPopupBuilder.Build(modal.Transform).WireInto(hud);
        BuyDynamitePopupBuilder.Build(modal.Transform).WireInto(hud);
        PausePanelBuilder.Build(canvas.Transform).WireInto(hud);
        hud._popupFade = modal.Entity;
        hud._joysctik = engine.FindComponent<Joystick>()?.Entity;
    }
}
