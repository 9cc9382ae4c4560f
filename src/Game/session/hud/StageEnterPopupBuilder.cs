/*
 * Builds the stage-enter popup in two steps. Build creates the dialog, goal label, two offer rows
 * and Go button under the given parent and leaves the dialog inactive; WireInto then hands those
 * widgets to a UIController, whose code fills in the texts. An OfferStack on the dialog holds the
 * same widgets and re-spaces them when its Arrange is called.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Game.Session;

/// <summary>The stage-enter popup: the level's goal, the two offers and the button that starts play.</summary>
internal sealed class StageEnterPopupBuilder
{
    /// <summary>
    /// Build fills these fields, so an instance made with plain new would wire nulls into the
    /// controller.
    /// </summary>
    private Entity _popup = null!;
    private Label _goal = null!;
    private Button _go = null!;
    private (Entity Row, Label Have, Button Buy) _dynamites;
    private (Entity Row, Label Have, Button Buy) _hacks;

    public static StageEnterPopupBuilder Build(Transform modal)
    {
        var b = new StageEnterPopupBuilder();
        // The 900 height and the y positions below match OfferStack's constants with both rows
        // shown: top is 450, so the goal sits at 450 - 120 = 330, the rows at 130 and -80, and Go
        // at -450 + 130 = -320. Change them together, or Arrange will shift the layout.
        var stage = HudLook.Dialog(modal, "Stage Enter Popup", new Vector2(860f, 900f));
        b._goal = WidgetFactory.Label(stage.Transform, "Goal", "", new Vector2(780f, 110f), 60f, HudLook.Green, new Vector2(0f, 330f));
        b._goal.Bold = true;
        b._goal.RaycastTarget = false;
        b._dynamites = Offer(stage.Transform, "Dynamite", new Vector2(0f, 130f));
        b._hacks = Offer(stage.Transform, "Direct hack", new Vector2(0f, -80f));
        b._go = WidgetFactory.Button(stage.Transform, "Go Button", PopupHud.GoCaption, new Vector2(520f, 150f), HudLook.Green, new Vector2(0f, -320f));
        stage.Entity.AddComponent<OfferStack>(o =>
        {
            o.Dialog = stage.Widget;
            o.Goal = b._goal.Widget;
            // Array order is stacking order from the top; with one row inactive, Arrange shortens
            // the dialog to 900 - 210 = 690.
            o.Rows = [b._dynamites.Row, b._hacks.Row];
            o.Go = b._go.Widget;
        });
        stage.Entity.SetActive(false);
        b._popup = stage.Entity;
        return b;
    }

    public void WireInto(UIController hud)
    {
        hud._stageEnterPopup = _popup;
        hud._stageEneterPopupGoalText = _goal;
        hud._goButton = _go;
        hud._buyDynamiteField = _dynamites.Row;
        hud._buyDirectHackField = _hacks.Row;
        hud._startDynamitesCount = _dynamites.Have;
        hud._startDirectHacksCount = _hacks.Have;
        hud._buyDynamitesStartButton = _dynamites.Buy;
        hud._buyDirectHacksStartButton = _hacks.Buy;
    }

    // One row: the item, how many are owned, and its buy button.
    private static (Entity Row, Label Have, Button Buy) Offer(Transform parent, string item, Vector2 position)
    {
        // The row's entity is the parent of its texts and button, so deactivating it hides the
        // whole offer and drops it from Arrange's count.
        var row = WidgetFactory.Image(parent, item + " Offer", new Vector2(780f, 170f), new Color(1f, 1f, 1f, 0.06f), position, null, ImageShape.RoundedRectangle);
        row.RaycastTarget = false;
        var name = WidgetFactory.Label(row.Transform, "Item", item, new Vector2(420f, 70f), 46f, HudLook.Ink, new Vector2(30f, 30f), new Vector2(0f, 0.5f), TextAlign.Left);
        name.RaycastTarget = false;
        var have = WidgetFactory.Label(row.Transform, "Have", UIController.YouHavePrefix + "0", new Vector2(420f, 60f), 36f, HudLook.Ink, new Vector2(30f, -40f), new Vector2(0f, 0.5f), TextAlign.Left);
        have.RaycastTarget = false;
        var buy = WidgetFactory.Button(row.Transform, "Buy Button", PopupHud.BuyCaption, new Vector2(280f, 120f), HudLook.Orange, new Vector2(-25f, 0f), new Vector2(1f, 0.5f), 42f);
        return (row.Entity, have, buy);
    }
}
