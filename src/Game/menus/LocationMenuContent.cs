/*
 * Builds the location carousel and the path map that opens over it, both under one root. Build
 * makes the scroll view and its UIStartController first, since the play, arrow and card-change
 * handlers use them, then the fade, map and Back button, and last the cards, whose Levels buttons
 * need the finished map. The selected location lives in the static
 * UIStartController.currentLocationID: an arrow changes it and then moves the view, while a card
 * change steps it to match. BuildPathMap puts together the track, markers, cursor and cups and
 * returns the controller that Build wires up.
 */
using System.Globalization;
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;
using Zelmar;
using Zelmar.UI;

namespace Hackline.Game.Menus;

/// <summary>Builds the main menu's location carousel (one card per location of the save, with
/// arrows) and the level path map that opens over it.</summary>
public static class LocationMenuContent
{
    public const string LevelsCaption = "Levels";
    /// <summary>Marker heights on the track, bottom to top, in the track's own units.</summary>
    public static readonly float[] MarkerHeights = { -340f, -170f, 0f, 170f, 340f };
    // Small enough that the lowest marker stays clear of the Play button and the tab bar.
    /// <summary>The path map's Play button sits this far above the bottom, over the menu's tab bar.</summary>
    public const float PlayButtonBottom = 200f;
    /// <summary>
    /// Scales the whole track, children included: the lowest marker at -340 lands 578 below the
    /// track's centre, and as that centre is 80 above the panel's, 498 below the panel's centre. A
    /// larger value pushes it towards the Play button.
    /// </summary>
    private const float TrackScale = 1.7f;

    private static readonly Color Ink = new(0.88f, 0.94f, 0.92f);
    private static readonly Color Dim = new(0.55f, 0.62f, 0.66f);
    private static readonly Color Accent = new(0.15f, 0.7f, 0.45f);
    private static readonly Color CardColor = new(0.12f, 0.14f, 0.19f, 0.96f);
    private static readonly Color Locked = new(0.8f, 0.3f, 0.3f);
    private static readonly Color MapColor = new(0.07f, 0.09f, 0.13f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    /// <summary>Builds both under <paramref name="root"/>; <paramref name="play"/> becomes the carousel's play button.</summary>
    public static void Build(Transform root, Button play, string playScene)
    {
        var engine = root.Entity.Engine;
        // The save is read only when its owner comes to life; it holds one entry per location
        // of the database, so the cards follow the database.
        var locations = LocationDatabase.GetDatabase().locations ?? new List<Location>();

        var view = WidgetFactory.ScrollView(root, "Locations", new Vector2(1080f, 400f), new Vector2(0f, 0f));
        view.Entity.AddComponent<OffOnScroll>(o => o.scrollRect = view);
        // The path map's Play button finds this entity by name when pressed, so the name here and
        // the one looked up in BuildPathMap must stay the same.
        var start = engine.CreateEntity(nameof(UIStartController), root).AddComponent<UIStartController>(c =>
        {
            c.scrollView = view;
            c.playButton = play;
            c.playScene = playScene;
        });
        play.OnClick += start.StartLocation;
        // Follows the view one location at a time: from ID 0 to card 2, the first loop calls
        // NextLocation until the ID reads 2. After an arrow press the ID already equals the card,
        // so neither loop runs and the step is not taken twice. ID and card index are compared
        // directly, so both must count from the same start.
        view.OnCardChanged += card =>
        {
            while (UIStartController.currentLocationID < card && card < locations.Count) start.NextLocation();
            while (UIStartController.currentLocationID > card) start.PrevLocation();
        };
        var prev = WidgetFactory.Button(root, "Previous Location", "<", new Vector2(90f, 160f), CardColor, new Vector2(-490f, 0f), null, 72f);
        // The ID changes first because GoToCard reads it afterwards; the other way round the view
        // would be sent to the old card.
        prev.OnClick += () => { start.PrevLocation(); view.GoToCard(UIStartController.currentLocationID); };
        var next = WidgetFactory.Button(root, "Next Location", ">", new Vector2(90f, 160f), CardColor, new Vector2(490f, 0f), null, 72f);
        next.OnClick += () => { start.NextLocation(); view.GoToCard(UIStartController.currentLocationID); };

        var fade = WidgetFactory.Image(root, "Path Map Fade", Vector2.Zero, Shade);
        fade.Widget.Stretch();
        fade.Entity.SetActive(false);
        var map = BuildPathMap(root);
        var back = WidgetFactory.Button(root, "Path Map Back", "Back", new Vector2(240f, 110f), CardColor, new Vector2(40f, -40f), new Vector2(0f, 1f), 48f);
        // With pivot and anchor both at the top left, the offset (40, -40) leaves 40 units between
        // the button's corner and the root's two edges.
        back.Widget.Pivot = new Vector2(0f, 1f);
        back.Entity.SetActive(false);
        map.fade = fade.Entity;
        map.backButton = back.Entity;
        back.OnClick += map.Hide;

        for (var i = 0; i < locations.Count; i++) BuildCard(view, locations[i], map);
    }

    private static void BuildCard(ScrollView view, Location entry, UIStartLocationController map)
    {
        var card = WidgetFactory.Card(view, "Location Card " + entry.id.ToString(CultureInfo.InvariantCulture), 700f, CardColor);
        var t = card.Transform;
        var name = WidgetFactory.Label(t, "Location Name", entry.name, new Vector2(640f, 90f), 56f, Ink, new Vector2(0f, 140f));
        name.Bold = true;
        var pers = WidgetFactory.Image(t, "Pers", new Vector2(140f), Accent, new Vector2(0f, 10f), null, ImageShape.Ellipse);
        pers.RaycastTarget = false;
        var locker = WidgetFactory.Label(t, "Lock", "Locked", new Vector2(400f, 70f), 48f, Locked, new Vector2(0f, 50f));
        var description = WidgetFactory.Label(t, "Description", entry.description, new Vector2(620f, 150f), 30f, Dim, new Vector2(0f, -60f));
        description.Wrap = true;
        card.Entity.AddComponent<UIStartLocationInfo>(info =>
        {
            info.nLocation = entry.id;
            info.ico = pers;
            info.locker = locker.Entity;
            info.discription = description.Entity;
            info.pers = pers.Entity;
        });
        BossPortrait.Build(t, entry.id, new Vector2(250f, 20f));
        // Only the first two locations have a track of key levels.
        if (entry.id > 1) return;
        var levels = WidgetFactory.Button(t, "Levels Button", LevelsCaption, new Vector2(300f, 90f), Accent, new Vector2(0f, -145f), null, 44f);
        var id = entry.id;
        // IDs above 1 have already returned, so the else branch serves location 1. Location and
        // title are dealt with before Show, not once the map is open.
        levels.OnClick += () =>
        {
            if (id == 0) map.LeftButtonClick();
            else map.RightBUttonClick();
            map.Entity.GetComponentInChildren<UILocationName>()?.Refresh();
            map.Show();
        };
    }

    private static UIStartLocationController BuildPathMap(Transform root)
    {
        var panel = WidgetFactory.Image(root, "Path Map", Vector2.Zero, MapColor);
        panel.Widget.Stretch();
        var p = panel.Transform;
        var title = WidgetFactory.Label(p, "Path Map Title", "", new Vector2(800f, 100f), 60f, Ink, new Vector2(0f, -70f), new Vector2(0.5f, 1f));
        title.Bold = true;
        // Tower and lab share one position and would overlap if both were shown; UILocationName
        // receives both entities.
        var tower = WidgetFactory.Image(p, "Tower", new Vector2(80f, 140f), Dim, new Vector2(420f, -250f), new Vector2(0.5f, 1f), ImageShape.RoundedRectangle);
        var lab = WidgetFactory.Image(p, "Lab", new Vector2(140f, 90f), Dim, new Vector2(420f, -250f), new Vector2(0.5f, 1f), ImageShape.RoundedRectangle);
        panel.Entity.Engine.CreateEntity(nameof(UILocationName), p).AddComponent<UILocationName>(n =>
        {
            n._locationTitle = title;
            n._firstBuilding = tower.Entity;
            n._secondBuilding = lab.Entity;
        });

        var track = WidgetFactory.Rect(p, "Track", new Vector2(200f, 760f), new Vector2(0f, 80f));
        track.Transform.LocalScale = new Vector3(TrackScale, TrackScale, 1f);
        WidgetFactory.Image(track.Transform, "Line", new Vector2(8f, 700f), Dim).RaycastTarget = false;
        var levelDots = PathMapLevelDots.Build(track.Transform, Dim);
        var markers = new List<UILevel>();
        // The order counts: KeyLevelCups pairs entry i of this list with cup i, so the heights
        // must run from the first key level up.
        foreach (var y in MarkerHeights) markers.Add(BuildMarker(track.Transform, y));

        // A child of the track like the markers, so its local Y is in the same units as theirs. It
        // starts on the lowest marker, at -340.
        var cursorRect = WidgetFactory.Rect(track.Transform, "Cursor", new Vector2(10f, 10f), new Vector2(0f, MarkerHeights[0]));
        var pointer = WidgetFactory.Image(cursorRect.Transform, "Pointer", new Vector2(70f, 40f), Accent, new Vector2(-75f, 0f), null, ImageShape.RoundedRectangle);
        pointer.RaycastTarget = false;
        var levelName = WidgetFactory.Label(pointer.Transform, "Cursor Level", "", new Vector2(70f, 40f), 26f, Ink);
        levelName.Bold = true;

        var startButton = WidgetFactory.Button(p, "Path Map Play", MenuContent.PlayCaption, new Vector2(460f, 150f), Accent, new Vector2(0f, PlayButtonBottom), new Vector2(0.5f, 0f), 64f);
        var cursor = cursorRect.Entity.AddComponent<UICursor>(c =>
        {
            c.keyLevels = markers;
            c.levelName = levelName;
            c.bttStart = startButton;
        });
        // The dots are built before the cursor exists, to lie under the markers. Until this line
        // their OnFrame finds no cursor and returns at once.
        levelDots.cursor = cursor;
        // The controller is looked up at the press because this method is not given it; if none is
        // found, the null-conditional calls make the press do nothing.
        startButton.OnClick += () => panel.Entity.Engine.Find(nameof(UIStartController))?.GetComponent<UIStartController>()?.StartLocation();
        CupContent.BuildRow(p, new Vector2(0f, -150f), markers.Count, cursor);
        return panel.Entity.AddComponent<UIStartLocationController>(c => c.UICursor = cursor);
    }

    private static UILevel BuildMarker(Transform track, float y)
    {
        var marker = WidgetFactory.Rect(track, "Key Level", new Vector2(60f, 60f), new Vector2(0f, y));
        var m = marker.Transform;
        var number = WidgetFactory.Image(m, "Number", new Vector2(56f), new Color(0.2f, 0.24f, 0.32f), default, null, ImageShape.Ellipse);
        number.RaycastTarget = false;
        var numberText = WidgetFactory.Label(number.Transform, "Number Text", "", new Vector2(56f, 40f), 26f, Ink);
        numberText.Bold = true;
        // Same size and place as the number disc and built after it, so it covers the number while
        // shown.
        var done = WidgetFactory.Image(m, "Done", new Vector2(56f), Accent, default, null, ImageShape.Ellipse);
        done.RaycastTarget = false;
        WidgetFactory.Label(done.Transform, "Done Text", "OK", new Vector2(56f, 40f), 24f, Ink).Bold = true;
        // Left to right in track units: the prize spans 42 to 98 and the Claim button 110 to 190,
        // which leaves a gap of 12 between them.
        var prize = WidgetFactory.Image(m, "Prize", new Vector2(56f, 40f), Dim, new Vector2(70f, 0f), null, ImageShape.RoundedRectangle);
        prize.RaycastTarget = false;
        var claim = WidgetFactory.Button(m, "Claim Button", "Claim", new Vector2(80f, 34f), Accent, new Vector2(150f, 0f), null, 20f);
        var bubble = WidgetFactory.Image(m, "Speach Bubble", new Vector2(150f, 70f), new Color(0.95f, 0.95f, 0.9f), new Vector2(150f, 55f), null, ImageShape.RoundedRectangle);
        var bubbleText = WidgetFactory.Label(bubble.Transform, "Bubble Text", "No free chest slot", new Vector2(140f, 30f), 16f, new Color(0.1f, 0.1f, 0.1f), new Vector2(0f, 14f));
        bubbleText.Wrap = true;
        var bubbleButton = WidgetFactory.Button(bubble.Transform, "Bubble Button", "Chests", new Vector2(90f, 26f), Accent, new Vector2(0f, -18f), null, 16f);
        bubble.Entity.SetActive(false);
        // The marker's _chestToggle is not set here, because the tab bar does not exist yet;
        // MenuContent fills it in once the tabs are built.
        return marker.Entity.AddComponent<UILevel>(l =>
        {
            l.textCompleteLvl = number.Transform;
            l.icoCompleteLvl = done.Transform;
            l.levelName = numberText;
            l.prize = prize.Entity;
            l.ico = prize;
            l.ClaimButton = claim;
            l.SpeachBubble = bubble.Entity;
            l.SpeachBubbleButton = bubbleButton;
        });
    }
}
