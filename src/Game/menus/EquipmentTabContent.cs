/*
 * Lays out the equipment page and connects its buttons to the controllers behind them. Build
 * places the character, two worn slots and a grid whose entries are collected in a
 * ListItemController, and adds the popup last so that it covers the rest. GridEntry, WornSlot and
 * BuildPopup follow one pattern: create the widgets, attach a controller that refers to them, then
 * subscribe its methods to the button clicks. Grid and popup share the same centre and size, which
 * lets a position in one be used in the other.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;
using Zelmar;
using Zelmar.Equipment;
using Zelmar.UI;

namespace Hackline.Game.Menus;

/// <summary>Builds the main menu's equipment screen: the character wearing its hat and bag, the
/// two worn slots, the grid of owned items and the item popup with equip and sell.</summary>
public static class EquipmentTabContent
{
    public const string PageName = "Equipment Page";
    public const int Columns = 4;
    public const int Rows = 3;
    /// <summary>
    /// Derived from the columns and rows, so it stays equal to the number of entries Build creates.
    /// </summary>
    public const int GridSize = Columns * Rows;
    public const string EquipCaption = "Equip";
    public const string SellCaption = "Sell";

    private const float Entry = 200f;
    private const float Gap = 20f;
    /// <summary>
    /// Used for both the item grid and the popup area; moving only one of them would put the popup
    /// beside its item.
    /// </summary>
    private static readonly Vector2 GridCentre = new(0f, -420f);

    private static readonly Color Ink = new(0.88f, 0.94f, 0.92f);
    private static readonly Color Dim = new(0.55f, 0.62f, 0.66f);
    private static readonly Color Accent = new(0.15f, 0.7f, 0.45f);
    private static readonly Color CardColor = new(0.12f, 0.14f, 0.19f, 0.96f);
    private static readonly Color Tile = new(0.2f, 0.24f, 0.32f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    public static Entity Build(Transform root, ItemDatabase database)
    {
        var page = WidgetFactory.Fill(root, PageName).Entity;
        page.AddComponent<PibboInitItems>();
        var p = page.Transform;
        var title = WidgetFactory.Label(p, "Equipment Title", "Equipment", new Vector2(800f, 110f), 80f, Ink, new Vector2(0f, -150f), new Vector2(0.5f, 1f));
        title.Bold = true;

        var stage = WidgetFactory.Image(p, "Character Stage", new Vector2(420f, 560f), CardColor, new Vector2(-270f, 380f), null, ImageShape.RoundedRectangle);
        stage.RaycastTarget = false;
        WidgetFactory.Image(stage.Transform, "Floor", new Vector2(300f, 60f), new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, -200f), null, ImageShape.Ellipse).RaycastTarget = false;
        // At 300 pixels per unit the figure's box is 360 by 480. Raised by 40, it reaches from the
        // stage's top edge at 280 down to -200, the middle of the floor's ellipse.
        CharacterFigure.Build(stage.Transform, new Vector2(0f, 40f), 300f, database);

        WornSlot(p, TItems.Hats, "Hat", new Vector2(250f, 540f));
        WornSlot(p, TItems.Bags, "Bag", new Vector2(250f, 250f));

        // Gaps count only between entries, hence one fewer than the columns or rows: 4 * 200 + 3 *
        // 20 = 860 wide and 3 * 200 + 2 * 20 = 640 high.
        var gridSize = new Vector2(Columns * Entry + (Columns - 1) * Gap, Rows * Entry + (Rows - 1) * Gap);
        // The extra 40 gives the background a margin of 20 on each side; the entries themselves
        // still fill just gridSize.
        var viewport = WidgetFactory.Image(p, "Item Grid", gridSize + new Vector2(40f), CardColor, GridCentre, null, ImageShape.RoundedRectangle);
        viewport.Entity.AddComponent<ViewportRayCastTargetController>();
        var grid = viewport.Entity.AddComponent<ListItemController>();
        for (var row = 0; row < Rows; row++)
            for (var col = 0; col < Columns; col++)
            {
                // Positions are measured from the grid's centre with y pointing up, so the row
                // term is reversed to put row 0 on top. Column 0 is at x -330 and column 3 at 330;
                // rows 0, 1 and 2 are at y 220, 0 and -220.
                var at = new Vector2((col - (Columns - 1) / 2f) * (Entry + Gap), ((Rows - 1) / 2f - row) * (Entry + Gap));
                // Entries are added row by row, so the list index equals the number in the entry's
                // name: row 1, column 2 is entry 6.
                grid.list.Add(GridEntry(viewport.Transform, row * Columns + col, at));
            }

        // Receives the size without the margin, because the popup area has to match the space in
        // which the entries are placed.
        BuildPopup(p, gridSize);
        return page;
    }

    private static EquipmentItemController GridEntry(Transform grid, int index, Vector2 at)
    {
        var frame = WidgetFactory.Image(grid, "Item Entry " + index, new Vector2(Entry), new Color(1f, 1f, 1f, 0.05f), at, null, ImageShape.RoundedRectangle);
        var button = frame.Entity.AddComponent<Button>();
        // The shine lies behind the slightly smaller tile, so only a rim of 8 shows around it.
        var shine = WidgetFactory.Image(frame.Transform, "Shine", new Vector2(Entry), new Color(1f, 1f, 0.8f, 0.25f), default, null, ImageShape.RoundedRectangle);
        shine.RaycastTarget = false;
        var ico = WidgetFactory.Image(frame.Transform, "Ico", new Vector2(Entry - 16f), Tile, default, null, ImageShape.RoundedRectangle);
        // The tile and the shine let raycasts through, since the button is on the frame beneath
        // them.
        ico.RaycastTarget = false;
        var icon = WidgetFactory.Fill(ico.Transform, "Icon").Entity.AddComponent<ItemIcon>(i => i.scale = 220f);
        var entry = frame.Entity.AddComponent<EquipmentItemController>(e =>
        {
            e.ico = ico;
            e.enableColor = Tile;
            // The disabled colour is the tile's at 45 percent, so it follows when Tile is changed.
            e.disableColor = new Color(Tile.R * 0.45f, Tile.G * 0.45f, Tile.B * 0.45f);
            e.shine = shine;
            e.icon = icon;
        });
        // Subscribed only now because the handler belongs to the controller, which does not exist
        // when the button is made.
        button.OnClick += entry.CheckEquipmentSell;
        return entry;
    }

    /// <summary>
    /// Builds the card for one kind of worn item. The slot value is stored in the controller and
    /// tells it which kind it stands for; the caption only names the widgets and labels the card.
    /// </summary>
    private static void WornSlot(Transform page, TItems slot, string caption, Vector2 at)
    {
        var card = WidgetFactory.Image(page, caption + " Slot", new Vector2(460f, 250f), CardColor, at, null, ImageShape.RoundedRectangle);
        var t = card.Transform;
        WidgetFactory.Label(t, caption + " Slot Caption", caption, new Vector2(200f, 50f), 32f, Dim, new Vector2(-110f, 95f));
        var ico = WidgetFactory.Image(t, caption + " Icon", new Vector2(170f), Tile, new Vector2(-125f, -15f), null, ImageShape.RoundedRectangle);
        ico.RaycastTarget = false;
        var icon = WidgetFactory.Fill(ico.Transform, "Icon").Entity.AddComponent<ItemIcon>(i => i.scale = 200f);
        var name = WidgetFactory.Label(t, caption + " Name", "", new Vector2(250f, 60f), 36f, Ink, new Vector2(95f, 40f), null, TextAlign.Left);
        name.Bold = true;
        name.Wrap = true;
        var info = WidgetFactory.Label(t, caption + " Info", "", new Vector2(250f, 50f), 30f, Dim, new Vector2(95f, -30f), null, TextAlign.Left);
        var infoTime = WidgetFactory.Label(t, caption + " Value", "", new Vector2(250f, 50f), 40f, Accent, new Vector2(95f, -80f), null, TextAlign.Left);
        infoTime.Bold = true;
        // The button is on the card, not on the icon, so the whole card opens the popup.
        var tap = card.Entity.AddComponent<Button>();
        var worn = card.Entity.AddComponent<EquipmentCurrentItemController>(c =>
        {
            c.nameSlot = slot;
            c.ico = ico;
            c.icon = icon;
            c.name = name;
            c.info = info;
            c.infoTime = infoTime;
        });
        tap.OnClick += worn.OpenPopup;
    }

    private static void BuildPopup(Transform page, Vector2 gridSize)
    {
        // The size is zero because Stretch then fits the widget to its parent, so the shade covers
        // the page.
        var fade = WidgetFactory.Image(page, "Item Popup Fade", Vector2.Zero, Shade);
        fade.Widget.Stretch();
        var fadeButton = fade.Entity.AddComponent<Button>();
        // Only the fade is switched off here; the popup area stays active, and its controller gets
        // the fade to switch.
        fade.Entity.SetActive(false);

        // The popup lies over the grid in the same space, so an entry's position is also the frame's.
        var area = WidgetFactory.Rect(page, "Item Popup", gridSize, GridCentre);
        var frame = WidgetFactory.Rect(area.Transform, "Item Popup Frame", new Vector2(10f), Vector2.Zero);
        // The card hangs on the small frame, so moving the frame carries it along. At this offset
        // its lower edge is 80 above the frame's centre, leaving most of an entry at that point
        // uncovered.
        var card = WidgetFactory.Image(frame.Transform, "Item Popup Card", new Vector2(520f, 440f), new Color(0.16f, 0.19f, 0.25f), new Vector2(167.5f, 300f), null, ImageShape.RoundedRectangle);
        card.Roundness = 0.1f;
        var c = card.Transform;
        var name = WidgetFactory.Label(c, "Item Popup Name", "", new Vector2(480f, 70f), 46f, Ink, new Vector2(0f, 160f));
        name.Bold = true;
        var info = WidgetFactory.Label(c, "Item Popup Info", "", new Vector2(480f, 120f), 34f, Ink, new Vector2(0f, 60f));
        info.Wrap = true;
        var price = WidgetFactory.Label(c, "Item Popup Price", "", new Vector2(480f, 40f), 28f, Dim, new Vector2(0f, -20f));
        var equip = WidgetFactory.Button(c, "Equip Button", EquipCaption, new Vector2(220f, 100f), Accent, new Vector2(-120f, -140f), null, 44f);
        var sell = WidgetFactory.Button(c, "Sell Button", SellCaption, new Vector2(220f, 100f), new Color(0.7f, 0.3f, 0.28f), new Vector2(120f, -140f), null, 44f);

        var popup = area.Entity.AddComponent<EquipmentSellPanelController>(s =>
        {
            s.ItemName = name;
            s.ItemInfo = info;
            s.price = price;
            s.panel = frame.Transform;
            s.fade = fade.Entity;
            s.test = frame.Transform;
            s.testChild = card.Transform;
        });
        equip.OnClick += popup.Equipment;
        sell.OnClick += popup.Sell;
        // A tap on the shade outside the card closes the popup.
        fadeButton.OnClick += popup.Hide;
    }
}
