/*
 * Registers the main menu scene and builds its whole widget tree in code. Register only stores a
 * callback; Build does the work when the scene runs, starting with the save owner, analytics and
 * audio, because later steps read PersistableSO.Instance. It then builds the three pages, the tab
 * bar that switches between them and the storage notice. Last come two controllers,
 * MenuProgressInfo and UIControllerMenu, which are handed the labels and toggles made earlier.
 * Build order is also drawing order, so later siblings cover earlier ones.
 */
using System.Numerics;
using Hackline.Game.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;
using Zelmar;
using Zelmar.UI;

namespace Hackline.Game.Menus;

/// <summary>Registers the main menu scene "MainMenu": the title, the coin balance, the current
/// location and level, the location carousel with its Play button and the level path map, and the music and sound switches.</summary>
public static class MenuContent
{
    public const string SceneName = "MainMenu";
    public const string PlayCaption = "Play";

    /// <summary>
    /// Anchors are fractions of the parent, with y = 1 at its top edge; offsets from the top are
    /// therefore negative.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Backdrop = new(0.06f, 0.07f, 0.1f);
    private static readonly Color Ink = new(0.88f, 0.94f, 0.92f);
    private static readonly Color Dim = new(0.55f, 0.62f, 0.66f);
    private static readonly Color Accent = new(0.15f, 0.7f, 0.45f);
    private static readonly Color Gold = new(0.96f, 0.78f, 0.2f);
    private static readonly Color Card = new(0.12f, 0.14f, 0.19f, 0.96f);

    public static void Register(Engine engine, GameSettings settings) =>
        engine.Scenes.Register(SceneName, e => Build(e, settings));

    private static void Build(Engine engine, GameSettings settings)
    {
        PersistableSO.EnsureCreated(engine, settings);
        AmplitudeController.EnsureCreated(engine, settings);
        AudioContent.EnsureCreated(engine);

        var canvas = WidgetFactory.Canvas(engine, "Menu Canvas");
        var root = canvas.Transform;
        WidgetFactory.Image(root, "Backdrop", Vector2.Zero, Backdrop).Widget.Stretch();

        // The three tabs' pages; the locations page holds the carousel and the path map.
        var locationsPage = WidgetFactory.Fill(root, "Locations Page").Entity;
        // Everything parented to this page, from the title to the sound switch, disappears with it
        // when another tab is chosen.
        var page = locationsPage.Transform;
        var title = WidgetFactory.Label(page, "Title", "HACKLINE", new Vector2(1000f, 200f), 140f, Accent, new Vector2(0f, -300f), Top);
        title.Bold = true;
        WidgetFactory.Label(page, "Subtitle", "sneak in, hack out", new Vector2(1000f, 80f), 44f, Dim, new Vector2(0f, -490f), Top);

        var where = WidgetFactory.Image(page, "Progress", new Vector2(760f, 170f), Card, new Vector2(0f, 300f), null, ImageShape.RoundedRectangle);
        // Left empty here; MenuProgressInfo writes the location and level on its first frame, if
        // there is a save to read.
        var location = WidgetFactory.Label(where.Transform, "Location", "", new Vector2(700f, 80f), 56f, Ink, new Vector2(0f, 35f));
        location.Bold = true;
        var level = WidgetFactory.Label(where.Transform, "Level", "", new Vector2(700f, 60f), 40f, Dim, new Vector2(0f, -45f));

        // The carousel's play button: it starts the selected location's current level.
        var play = WidgetFactory.Button(page, "Play Button", PlayCaption, new Vector2(560f, 180f), Accent, new Vector2(0f, -350f), null, 72f);

        var music = WidgetFactory.Toggle(page, "Music Toggle", UIControllerMenu.MusicOnText, new Vector2(420f, 100f), new Vector2(-230f, 260f), Bottom, isOn: true);
        var sound = WidgetFactory.Toggle(page, "Sound Toggle", UIControllerMenu.SoundOnText, new Vector2(420f, 100f), new Vector2(230f, 260f), Bottom, isOn: true);
        // Built last so the path map opens over everything else.
        LocationMenuContent.Build(page, play, Levels.LevelContent.SceneName);

        // Falls back to the item database when there is no save owner or it has no Item.
        var items = PersistableSO.Instance?.Item ?? ItemDatabase.GetDatabase();
        var (chestsPage, _) = ChestTabContent.Build(root, EquipmentTabContent.GridSize);
        var equipmentPage = EquipmentTabContent.Build(root, items);
        // Only the locations page stays active, matching the tab that starts on. MenuTabs does not
        // select a page until its first frame, and without this the three pages would overlap
        // until then.
        chestsPage.SetActive(false);
        equipmentPage.SetActive(false);

        // Parented to the root and not to a page, so the balance stays visible on every tab.
        var coins = WidgetFactory.Image(root, "Coins", new Vector2(300f, 100f), Card, new Vector2(-40f, -40f), TopRight, ImageShape.RoundedRectangle);
        WidgetFactory.Image(coins.Transform, "Coin", new Vector2(60f), Gold, new Vector2(24f, 0f), new Vector2(0f, 0.5f), ImageShape.Ellipse).RaycastTarget = false;
        var coinsText = WidgetFactory.Label(coins.Transform, "Coins Count", "0", new Vector2(190f, 100f), 48f, Gold, new Vector2(-20f, 0f), new Vector2(1f, 0.5f), TextAlign.Right);

        var pathMap = locationsPage.GetComponentInChildren<UIStartLocationController>(includeHidden: true);
        // Needs the three pages and the map, so it follows them. Its tabs list starts with the
        // chest tab, which is why tabs[0] below is the toggle given to the markers.
        var tabs = MenuTabsContent.Build(root, chestsPage, locationsPage, equipmentPage, pathMap);
        // The path map's speech bubble sends the player to the chest tab.
        foreach (var marker in locationsPage.GetComponentsInChildren<UILevel>(includeHidden: true)) marker._chestToggle = tabs.tabs[0];

        StorageNotice.Build(root);
        engine.CreateEntity("Menu Progress").AddComponent<MenuProgressInfo>(p =>
        {
            p._locationText = location;
            p._levelText = level;
        });
        engine.CreateEntity(nameof(UIControllerMenu)).AddComponent<UIControllerMenu>(c =>
        {
            c._coinsCount = coinsText;
            c._musicButton = music;
            c._musicText = Caption(music);
            c._soundButton = sound;
            c._soundButtonText = Caption(sound);
        });
    }

    /// <summary>
    /// Finds the label by the child name "Caption" and gives null when the toggle has no such
    /// child, so renaming that child would leave the controller without its text.
    /// </summary>
    private static Label? Caption(Toggle toggle) =>
        toggle.Transform.Find("Caption")?.Entity.GetComponent<Label>();
}
