/*
 * Lays out the chest page and wires its widgets to the components that run it. Build makes the
 * page and its ChestMenu, then calls BuildSlot once per grid position and collects the resulting
 * slots in the menu. Within a slot the looks are stacked in the same space, and two components
 * share the work: ChestSlot receives the buttons, texts and pictures of the opening process, while
 * ChestSlotLook switches the resting pictures by reading ChestSlot. Widgets must therefore exist
 * before the components that refer to them, and ChestSlot before ChestSlotLook.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;
using Zelmar;

namespace Hackline.Game.Menus;

/// <summary>Builds the main menu's chest tab: four chest slots in a two-by-two grid, each with
/// its empty, closed, opening and open looks, its rewards and the speech bubble.</summary>
public static class ChestTabContent
{
    public const string PageName = "Chests Page";
    public const string StartCaption = "Start opening";
    public const string OpenCaption = "Open";
    public const string ClaimCaption = "Claim";

    private static readonly Color Ink = new(0.88f, 0.94f, 0.92f);
    private static readonly Color Dim = new(0.55f, 0.62f, 0.66f);
    private static readonly Color Accent = new(0.15f, 0.7f, 0.45f);
    private static readonly Color Gold = new(0.96f, 0.78f, 0.2f);
    private static readonly Color CardColor = new(0.12f, 0.14f, 0.19f, 0.96f);
    private static readonly Color Shade = new(0.05f, 0.06f, 0.09f, 0.95f);
    private static readonly Color Paper = new(0.95f, 0.95f, 0.9f);
    private static readonly Color PaperInk = new(0.1f, 0.1f, 0.12f);

    /// <summary>
    /// The order gives the slot index: top left, top right, bottom left, bottom right. With cards
    /// of 480 by 620 these centres leave gaps of 30: the columns' inner edges are at -15 and 15,
    /// the rows' at 20 and -10.
    /// </summary>
    private static readonly Vector2[] SlotPositions = { new(-255f, 330f), new(255f, 330f), new(-255f, -320f), new(255f, -320f) };
    private static readonly Vector2 SlotSize = new(480f, 620f);

    public static (Entity Page, ChestMenu Menu) Build(Transform root, int itemGridSize)
    {
        var page = WidgetFactory.Fill(root, PageName).Entity;
        var title = WidgetFactory.Label(page.Transform, "Chests Title", "Chests", new Vector2(800f, 110f), 80f, Ink, new Vector2(0f, -150f), new Vector2(0.5f, 1f));
        title.Bold = true;
        // The menu has to exist before the slots, because BuildSlot stores it in each of them.
        var menu = page.AddComponent<ChestMenu>(m => m.itemGridSize = itemGridSize);
        // The number of slots follows from the positions, so a fifth slot needs only another entry
        // there.
        for (var i = 0; i < SlotPositions.Length; i++) menu.ChestSlots.Add(BuildSlot(page.Transform, menu, i));
        return (page, menu);
    }

    /// <summary>
    /// Builds one card with its looks laid over each other, hides those that belong to a later
    /// stage, and only then attaches the two components that switch them.
    /// </summary>
    private static ChestSlot BuildSlot(Transform parent, ChestMenu menu, int index)
    {
        var card = WidgetFactory.Image(parent, "Chest Slot " + index, SlotSize, CardColor, SlotPositions[index], null, ImageShape.RoundedRectangle);
        card.Roundness = 0.1f;
        card.RaycastTarget = false;
        var t = card.Transform;
        var name = WidgetFactory.Label(t, "Chest Name", "", new Vector2(440f, 70f), 44f, Ink, new Vector2(0f, 250f));
        name.Bold = true;

        // The resting look: the closed chest of the slot's kind, or an empty frame.
        var empty = WidgetFactory.Fill(t, "Empty");
        // There are two nested entities because each component switches its own: ChestSlot gets
        // the outer one and ChestSlotLook the inner one. The frame and text are visible only while
        // both are active.
        var emptyText = WidgetFactory.Fill(empty.Transform, "Empty Look");
        WidgetFactory.Image(emptyText.Transform, "Empty Frame", new Vector2(260f, 200f), new Color(1f, 1f, 1f, 0.06f), new Vector2(0f, 60f), null, ImageShape.RoundedRectangle).RaycastTarget = false;
        WidgetFactory.Label(emptyText.Transform, "Empty Text", "Empty slot", new Vector2(400f, 60f), 38f, Dim, new Vector2(0f, -120f));
        // This title has the same place as the chest name above but another owner: ChestSlotLook
        // writes this one, ChestSlot gets the other. Text in both at once would overlap.
        var restingTitle = WidgetFactory.Label(t, "Closed Chest Name", "", new Vector2(440f, 70f), 44f, Ink, new Vector2(0f, 250f));
        restingTitle.Bold = true;
        var resting = new Entity[3];

        // Holds a closed and an opened picture per kind, side by side: kind k has its closed one
        // at k * 2 and its opened one at k * 2 + 1, so gold (k = 2) is at 4 and 5. The wiring to
        // ChestSlot below relies on this layout.
        var pictures = new Entity[6];
        var kinds = new[] { ChestType.Bronze, ChestType.Silver, ChestType.Gold };
        for (var k = 0; k < 3; k++)
        {
            pictures[k * 2] = ChestPicture.Build(t, kinds[k], opened: false, new Vector2(0f, 60f));
            pictures[k * 2 + 1] = ChestPicture.Build(t, kinds[k], opened: true, new Vector2(0f, 60f));
        }
        foreach (var p in pictures) p.SetActive(false);
        // A second set of closed chests, for ChestSlotLook alone, so that it and ChestSlot never
        // switch the same picture. These stay active here; ChestSlotLook sets them when it first
        // runs with its slot.
        for (var k = 0; k < 3; k++) resting[k] = ChestPicture.Build(t, kinds[k], opened: false, new Vector2(0f, 60f));

        var tap = WidgetFactory.Button(t, "Tap To Start Open", StartCaption, new Vector2(380f, 100f), Accent, new Vector2(0f, -230f), null, 40f);
        // This button, the one above, and the open-now, open and claim buttons below share one
        // size and place, so two of them active together would cover each other.
        var closed = WidgetFactory.Button(t, "Closed Button", "Open for coins", new Vector2(380f, 100f), new Color(0.3f, 0.34f, 0.42f), new Vector2(0f, -230f), null, 38f);

        // Timer and open-now button hang under one entity, so a single switch shows or hides both.
        var opening = WidgetFactory.Fill(t, "Opening");
        var timer = WidgetFactory.Label(opening.Transform, "Opening Timer", "", new Vector2(400f, 70f), 52f, Gold, new Vector2(0f, -130f));
        timer.Bold = true;
        var fast = WidgetFactory.Button(opening.Transform, "Open Now Button", "", new Vector2(380f, 100f), new Color(0.85f, 0.6f, 0.12f), new Vector2(0f, -230f), null, 38f);
        // The button's own caption is left empty and the text is a separate label, which gives
        // ChestSlot something to rewrite.
        var fastText = WidgetFactory.FillLabel(fast.Transform, "Open now", 38f, Color.White);

        var open = WidgetFactory.Button(t, "Open Button", OpenCaption, new Vector2(380f, 100f), Accent, new Vector2(0f, -230f), null, 44f);

        var rewards = WidgetFactory.Image(t, "Rewards", new Vector2(440f, 330f), Shade, new Vector2(0f, 40f), null, ImageShape.RoundedRectangle);
        var r = rewards.Transform;
        // The rows are 70 apart and 60 high, which leaves 10 between them; the item's caption and
        // name follow below, ending at y -155 inside a panel that reaches down to -165.
        var dynamites = RewardRow(r, "Dynamites", 110f);
        var hacks = RewardRow(r, "Direct hacks", 40f);
        var coins = RewardRow(r, "Coins", -30f);
        WidgetFactory.Label(r, "Item Reward Caption", "Item", new Vector2(400f, 40f), 30f, Dim, new Vector2(0f, -90f));
        var item = WidgetFactory.Label(r, "Item Reward", "", new Vector2(400f, 50f), 38f, Gold, new Vector2(0f, -130f));
        item.Bold = true;
        var claim = WidgetFactory.Button(t, "Claim Button", ClaimCaption, new Vector2(380f, 100f), new Color(0.85f, 0.6f, 0.12f), new Vector2(0f, -230f), null, 44f);

        // The bubble is added after the other looks so that it lies over them while it asks its
        // question.
        var bubble = WidgetFactory.Image(t, "Speach Bubble", new Vector2(460f, 260f), Paper, new Vector2(0f, 120f), null, ImageShape.RoundedRectangle);
        var bubbleText = WidgetFactory.Label(bubble.Transform, "Bubble Text", "Another chest is opening. Open this one now?", new Vector2(420f, 110f), 32f, PaperInk, new Vector2(0f, 55f));
        bubbleText.Wrap = true;
        var speachOpen = WidgetFactory.Button(bubble.Transform, "Bubble Open Button", "", new Vector2(260f, 90f), new Color(0.85f, 0.6f, 0.12f), new Vector2(0f, -65f), null, 40f);
        WidgetFactory.Image(speachOpen.Transform, "Coin", new Vector2(44f), Gold, new Vector2(-70f, 0f), null, ImageShape.Ellipse).RaycastTarget = false;
        // The price is shifted right to make room for the coin: it starts at x -40, and the coin
        // ends at -48.
        var speachText = WidgetFactory.Label(speachOpen.Transform, "Bubble Price", "", new Vector2(140f, 70f), 40f, Color.White, new Vector2(30f, 0f));
        speachText.RaycastTarget = false;

        // Puts the card in its starting state before ChestSlot is attached. The empty look is not
        // in the list, so it is what remains.
        foreach (var e in new[] { closed.Entity, opening.Entity, open.Entity, tap.Entity, rewards.Entity, claim.Entity, bubble.Entity }) e.SetActive(false);

        var slot = card.Entity.AddComponent<ChestSlot>(s =>
        {
            s._chestMenu = menu;
            s._empty = empty.Entity;
            s._closed = closed;
            s._opening = opening.Entity;
            s._fastOpening = fast;
            s._openingTimer = timer;
            s._open = open;
            s._tapToStartOpen = tap;
            s._speachBubble = bubble.Entity;
            s._speachOpen = speachOpen;
            s._bronzeChest = pictures[0]; s._bronzeChestOpened = pictures[1];
            s._silverChest = pictures[2]; s._silverChestOpened = pictures[3];
            s._goldChest = pictures[4]; s._goldChestOpened = pictures[5];
            s._rewards = rewards.Entity;
            s._dynamitesRewardText = dynamites;
            s._directHackRewardText = hacks;
            s._coinsRewardCountText = coins;
            s._itemRewardText = item;
            s._claimButton = claim;
            s._chestName = name;
            s._fastOpeningText = fastText;
            s._speachOpeningText = speachText;
        });
        // Added last because it needs the finished slot: it reads the slot's kind, and also its
        // open button and rewards to know when to hide the resting chest.
        card.Entity.AddComponent<ChestSlotLook>(l =>
        {
            l.slot = slot;
            l.emptyText = emptyText.Entity;
            l.kindTitle = restingTitle;
            (l.bronze, l.silver, l.gold) = (resting[0], resting[1], resting[2]);
        });
        return slot;
    }

    /// <summary>
    /// Adds a fixed caption on the left and an empty value on the right, and returns only the
    /// value, since that is the label ChestSlot fills in.
    /// </summary>
    private static Label RewardRow(Transform parent, string caption, float y)
    {
        WidgetFactory.Label(parent, caption + " Caption", caption, new Vector2(260f, 60f), 34f, Ink, new Vector2(-80f, y), null, TextAlign.Left);
        var value = WidgetFactory.Label(parent, caption + " Reward", "", new Vector2(120f, 60f), 38f, Gold, new Vector2(140f, y), null, TextAlign.Right);
        value.Bold = true;
        return value;
    }
}
