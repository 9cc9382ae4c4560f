/*
 * Builds the buy-dynamite dialog under a given parent and hands its parts to the controller. Build
 * creates the widgets and keeps them in a builder; WireInto then copies them into the controller's
 * popup fields, so it must follow Build.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Hackline.Game.Session;

/// <summary>The in-play popup that sells one more dynamite.</summary>
internal sealed class BuyDynamitePopupBuilder
{
    private Entity _popup = null!;
    private Label _have = null!;
    private Button _buy = null!;
    private Button _close = null!;

    public static BuyDynamitePopupBuilder Build(Transform modal)
    {
        var b = new BuyDynamitePopupBuilder();
        var buy = HudLook.Dialog(modal, "Buy Dynamite Popup", new Vector2(760f, 560f));
        HudLook.Caption(buy.Transform, "Need dynamite?", new Vector2(0f, 190f), 56f);
        b._have = HudLook.Caption(buy.Transform, "", new Vector2(0f, 70f), 42f);
        // Centres 180 either side of the middle and widths of 320 leave a gap of 40 between the
        // buttons.
        b._buy = WidgetFactory.Button(buy.Transform, "Buy Dynamite Button", PopupHud.BuyCaption, new Vector2(320f, 130f), HudLook.Orange, new Vector2(-180f, -150f));
        b._close = WidgetFactory.Button(buy.Transform, "Close Button", "Close", new Vector2(320f, 130f), HudLook.Grey, new Vector2(180f, -150f));
        // Starts hidden, so the dialog does not cover play before it is asked for.
        buy.Entity.SetActive(false);
        b._popup = buy.Entity;
        return b;
    }

    public void WireInto(UIController hud)
    {
        hud._buyDynamitePopup = _popup;
        hud._buyDynamiteButton = _buy;
        hud._closeDynamitePopupButton = _close;
        hud._dynamitesCountDynamitePopup = _have;
    }
}
