/*
 * Loads palettes and levels from the content folder, registers them as engine resources, and
 * registers the scenes that use them. Register does the loading; Build is the scene's builder,
 * which creates the entities and looks the same resources up again by the constants here. The two
 * halves therefore meet only through those resource names and the settings. Bad palette files are
 * logged and skipped, while the level list stops at the first gap in its numbering.
 */
using System.Globalization;
using Hackline.Game.Content;
using Hackline.Game.Controls;
using Hackline.Platform.Core;
using Zelmar;

namespace Hackline.Game.Levels;

/// <summary>Registers the level side of the game: the object templates and palettes of every shipped
/// theme, the built-in levels, and the level scene "Game" (camera, touch controls, loader, save owner).</summary>
public static class LevelContent
{
    /// <summary>
    /// LevelChanger.Reload loads the scene by this constant too, so restarting a level depends on
    /// the registration below using it.
    /// </summary>
    public const string SceneName = "Game";
    public const string PalettesResource = "Palettes";
    public const string LevelsResource = "Databases/" + nameof(LevelsDatabase);

    public static void Register(Engine engine, GameSettings settings)
    {
        GameLayers.Register(engine);
        var palettes = LoadPalettes(engine, Path.Combine(settings.ContentDir, "palettes"));
        engine.Resources.Register(PalettesResource, palettes);
        engine.Resources.Register(LevelsResource, LoadLevels(engine, Path.Combine(settings.ContentDir, "levels")));
        // A debug address switches the game to levels fetched from a server. LevelLoader copies
        // both settings when it is created, taking chosenLevel as the current level, so a positive
        // choice is kept and anything else becomes level 1.
        if (!string.IsNullOrWhiteSpace(settings.DebugLevelsUrl))
        {
            DebugSettings.isDebugLevel = true;
            if (DebugSettings.chosenLevel <= 0) DebugSettings.chosenLevel = 1;
        }
        engine.Scenes.Register(SceneName, e => Build(e, settings));
        engine.Scenes.Register(DebugScenes.GalleryScene.Name, e => DebugScenes.GalleryScene.Build(e, () => Build(e, settings)));
    }

    /// <summary>Every palette document of the folder, in file-name order (which settles ties of theme),
    /// each with templates of its own theme.</summary>
    public static List<Parsers.Palette> LoadPalettes(Engine engine, string folder)
    {
        var palettes = new List<Parsers.Palette>();
        if (!Directory.Exists(folder))
        {
            engine.Log.Error($"No palettes: the folder {folder} does not exist");
            return palettes;
        }
        // Directory.GetFiles promises no order, so the ordinal sort keeps the result the same on
        // every machine.
        foreach (var file in Directory.GetFiles(folder, "*.tsj").OrderBy(f => f, StringComparer.Ordinal))
        {
            // The try is inside the loop so that one unreadable file costs only its own palette.
            // Only file, access and format errors are caught; anything else stops the loading.
            try
            {
                var json = Parsers.DocumentLimits.ReadFile(file);
                var name = Path.GetFileNameWithoutExtension(file);
                var document = Parsers.DocumentReader.ReadPalette(json);
                var theme = document.Theme;
                // A document without a theme takes its file name: "desert.tsj" becomes "desert".
                // This has to be settled before the templates are built, as they and the palette
                // share the theme.
                if (theme.Length == 0) theme = name;
                var templates = ObjectTemplates.Build(engine, theme);
                var palette = PaletteContent.Create(engine, json, document, PaletteContent.Entries(templates), theme);
                engine.Resources.Register(PaletteContent.ResourcePrefix + palette.theme, palette);
                palettes.Add(palette);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or Parsers.DocumentFormatException)
            {
                engine.Log.Error($"The palette {file} could not be read: {ex.Message}");
            }
        }
        return palettes;
    }

    /// <summary>The built-in levels: content/levels/1.json, 2.json, … up to the first number missing.</summary>
    public static LevelsDatabase LoadLevels(Engine engine, string folder)
    {
        var database = new LevelsDatabase();
        var numbers = LevelNumbers(folder);
        // Stops at the first missing number, so the list has no holes and level n sits at index n
        // - 1. With files 1, 2 and 4, two levels load and the check below logs that level 3 is
        // missing.
        for (var n = 1; numbers.Contains(n); n++)
            database.Levels.Add(Parsers.DocumentLimits.ReadFile(Path.Combine(folder, n.ToString(CultureInfo.InvariantCulture) + ".json")));
        if (numbers.Count > database.Levels.Count)
            engine.Log.Error($"Levels after {database.Levels.Count + 1}.json are not built in: level {database.Levels.Count + 1} is missing");
        return database;
    }

    /// <summary>The numbers N of the files named N.json in a folder (decimal digits only).</summary>
    public static SortedSet<int> LevelNumbers(string folder)
    {
        var numbers = new SortedSet<int>();
        // A missing folder gives an empty set, which LoadLevels turns into an empty database
        // without logging an error.
        if (!Directory.Exists(folder)) return numbers;
        foreach (var file in Directory.GetFiles(folder, "*.json"))
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            // Nine digits at most (999999999) always fit in an int. Names such as "demo" and the
            // number 0 are passed over.
            if (stem.Length > 0 && stem.Length <= 9 && stem.All(char.IsAsciiDigit) && int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
                numbers.Add(n);
        }
        return numbers;
    }

    private static void Build(Engine engine, GameSettings settings)
    {
        // The save owner comes before the loader, which reads and writes the current level through
        // PersistableSO.Instance.
        PersistableSO.EnsureCreated(engine, settings);
        AmplitudeController.EnsureCreated(engine, settings);
        Audio.AudioContent.EnsureCreated(engine);

        var (camera, follow) = GameCamera.Create(engine);
        TouchControls.Create(engine);
        HackingBar.Create(engine);
        LineRenderersStatic.Create(engine);
        DynamiteButton.Create(engine);
        DirectHackHud.Create(engine);

        var debug = engine.CreateEntity("Debug Settings");
        debug.AddComponent<DebugSettings>(d => d.IsGlobalDebug = !string.IsNullOrWhiteSpace(settings.DebugLevelsUrl));

        engine.CreateEntity("Counters").AddComponent<Counters>();
        // Created first because the popup and score parts are both given this HUD.
        var hud = Session.GoalHud.Create(engine);
        Session.PopupHud.Create(engine, hud);
        Session.ScoreHudBuilder.Create(engine, hud);
        var loader = engine.CreateEntity("Level Loader");
        var response = loader.AddComponent<BackendResponse>();
        // Needs the response component made just above; its own base address stays unless a debug
        // address is set.
        var request = loader.AddComponent<BackendRequest>(r =>
        {
            r._backendResponse = response;
            if (!string.IsNullOrWhiteSpace(settings.DebugLevelsUrl)) r.baseAddress = settings.DebugLevelsUrl!;
        });
        // Added last, since it is handed both components. LevelLoader.OnCreate subscribes to the
        // request's events only if _backendRequest is already set, so the links are made in this
        // callback.
        loader.AddComponent<LevelLoader>(l =>
        {
            l._backendRequest = request;
            l._backendResponse = response;
            l.mainCamera = camera;
            l.cameraFollowScript = follow;
            // May be null; the loader then shows that no built-in levels are set up instead of
            // failing here.
            l.levelsDatabase = engine.Resources.TryLoad<LevelsDatabase>(LevelsResource);
            // When set, this document is played ahead of both the debug server and the built-in
            // list.
            l.levelDocument = settings.LevelDocument;
            l.paletters = engine.Resources.TryLoad<List<Parsers.Palette>>(PalettesResource) ?? new List<Parsers.Palette>();
        });
    }
}
