/*
 * Lays out the controls shown over play and passes them to a UIController. Build hangs a coin
 * display, a pause button and a hidden shop button under one full-size holder, and WireInto then
 * hands the references over. The coin text and the shop's visibility have only starting values
 * here; later changes go through the controller's references.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Game.Session;

/// <summary>The buttons over play: the coin balance under the pause button in the top right corner,
/// and the button that sells a dynamite beside the dynamite button.</summary>
internal sealed class PlayButtonsBuilder
{
    private Entity _panel = null!;
    private Label _coins = null!;
    private Button _pause = null!;
    private Entity _dynamiteShop = null!;
    private Button _showDynamitePopup = null!;

    public static PlayButtonsBuilder Build(Transform canvas)
    {
        var b = new PlayButtonsBuilder();
        var game = WidgetFactory.Fill(canvas, "Play Buttons");
        // The coin display, pause button and shop all descend from this entity, so switching it
        // off hides them together.
        b._panel = game.Entity;
        var coins = WidgetFactory.Image(game.Transform, "Coins", new Vector2(260f, 96f), new Color(0f, 0f, 0f, 0.45f), new Vector2(-32f, -164f), HudLook.TopRight, ImageShape.RoundedRectangle);
        // A backdrop that took raycasts would swallow taps and drags meant for what lies behind
        // it; the icon and text are excluded likewise.
        coins.RaycastTarget = false;
        var coin = WidgetFactory.Image(coins.Transform, "Coin Icon", new Vector2(56f), HudLook.Gold, new Vector2(20f, 0f), new Vector2(0f, 0.5f), ImageShape.Ellipse);
        coin.RaycastTarget = false;
        // Right alignment keeps the last digit in place, so a longer balance grows leftwards,
        // towards the icon.
        b._coins = WidgetFactory.Label(coins.Transform, "Coins Text", "0", new Vector2(170f, 96f), 44f, HudLook.Gold, new Vector2(-16f, 0f), new Vector2(1f, 0.5f), TextAlign.Right);
        b._coins.RaycastTarget = false;
        b._pause = WidgetFactory.Button(game.Transform, "Pause Button", "II", new Vector2(96f), HudLook.Grey, new Vector2(-32f, -48f), HudLook.TopRight);

        // Sits on the corner of the dynamite button and sells one when none is left.
        var dynamite = WidgetFactory.Rect(game.Transform, "Dynamite Shop", new Vector2(96f), new Vector2(-40f, 400f), HudLook.BottomRight);
        b._showDynamitePopup = WidgetFactory.Button(dynamite.Transform, "Show Dynamite Popup", "+", new Vector2(96f), HudLook.Green, default, null, 60f);
        // Hiding the holder hides the button inside it, so the holder has to be activated before
        // the button can be seen or pressed.
        dynamite.Entity.SetActive(false);
        b._dynamiteShop = dynamite.Entity;
        return b;
    }

    public void WireInto(UIController hud)
    {
        hud._coinsCount = _coins;
        hud._showPauseButton = _pause;
        hud._gamePanel = _panel;
        // This receives the shop's holder, not the button inside it, which goes to the next field.
        hud._dynamiteButtonObject = _dynamiteShop;
        hud._showDynamitePopup = _showDynamitePopup;
    }
}
