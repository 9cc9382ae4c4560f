using System.Text.Json;
using Hackline.Game.Analytics;
using Hackline.Platform.Core;
using Hackline.Platform.Storage;
using Zelmar;

namespace Hackline.Game.Progression;

/// <summary>Start-up of the save side: the data folder and its preference store (written at a
/// normal quit), the content databases from content/databases registered as "Databases/" + type
/// name, and the analytics clients.</summary>
public static class ProgressionContent
{
    public const string DatabasesFolder = "databases";
    private const string PreferencesEntityName = "Preferences";

    public static bool IsRegistered(Engine engine) =>
        GameStorage.For(engine).Configured && engine.Resources.Contains(ContentAssetBase.ResourceName<PlayerPrefsDatabase>());

    public static void Register(Engine engine, GameSettings settings)
    {
        var dataPath = string.IsNullOrWhiteSpace(settings.DataDir) ? null : DataFolder.Resolve(settings.DataDir);
        if (dataPath == null)
        {
            // Without a data folder (tests, tools) everything goes to a fresh temporary one.
            dataPath = Path.Combine(Path.GetTempPath(), "hackline-" + engine.Random.NewGuid().ToString("N"));
            Directory.CreateDirectory(dataPath);
            engine.Log.Info($"No data folder given; using {dataPath}");
        }
        var storage = GameStorage.For(engine);
        if (!storage.Configured && AtomicFile.CleanLeftovers(dataPath) is > 0 and var left)
            engine.Log.Info($"Removed {left} unfinished temporary file(s) from {dataPath}");
        var prefs = storage.Configured && storage.DataPath == dataPath
            ? storage.Preferences
            : PreferenceStore.Open(dataPath);
        GameStorage.Configure(engine, dataPath, prefs);
        if (prefs.LoadError != null) StorageProblems.Report(prefs.LoadError);
        SaveChecks.CheckPreferences(prefs);
        KeepPreferencesFlushed(engine, prefs);

        var dir = FindDatabases(settings.ContentDir);
        var items = Register<ItemDatabase>(engine, dir);
        var locations = Register<LocationDatabase>(engine, dir);
        Register<LevelDatabase>(engine, dir);
        Register<BossDatabase>(engine, dir);
        Register<ChestDatabase>(engine, dir);
        Register<BotSkinData>(engine, dir);
        Register<PersonageDatabase>(engine, dir);
        var save = Register<PlayerPrefsDatabase>(engine, dir);
        save.PPrefs ??= new PPrefs();
        // The shipped save carries no item and location lists: a new save builds them from the
        // databases (and draws the random location's levels) once, before its file exists.
        if (save.PPrefs.items is not { Count: > 0 } && items.items is { Count: > 0 }) save.PPrefs.ClearItems();
        if (save.PPrefs.locations is not { Count: > 0 } && locations.locations is { Count: > 0 }) save.PPrefs.ClearLocations();

        AnalyticsClients.Configure(engine, dataPath, AnalyticsSettings.Load(dataPath, engine.Log));
    }

    private static void KeepPreferencesFlushed(Engine engine, PreferenceStore prefs)
    {
        var flusher = engine.FindComponent<PreferenceFlushOnQuit>(includeHidden: true);
        if (flusher == null)
        {
            var entity = engine.CreateEntity(PreferencesEntityName);
            engine.KeepAcrossScenes(entity);
            flusher = entity.AddComponent<PreferenceFlushOnQuit>();
        }
        flusher.Store = prefs;
    }

    /// <summary>Reads content/databases/TypeName.json; a missing or bad file is logged and an
    /// empty database is registered so the game can go on.</summary>
    private static T Register<T>(Engine engine, string? dir) where T : ContentAssetBase, new()
    {
        var name = typeof(T).Name;
        T asset;
        var file = dir == null ? null : Path.Combine(dir, name + ".json");
        try
        {
            if (file == null || !File.Exists(file)) throw new FileNotFoundException($"no {name}.json in the content databases");
            asset = RecordJson.Read<T>(File.ReadAllText(file));
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"The content database {name} could not be loaded from {file ?? "(no content folder)"}: {ex.Message}");
            asset = new T();
        }
        asset.Name = name;
        engine.Resources.Register(ContentAssetBase.ResourceName<T>(), asset);
        return asset;
    }

    private static string? FindDatabases(string contentDir)
    {
        if (!string.IsNullOrWhiteSpace(contentDir))
        {
            var inContent = Path.Combine(contentDir, DatabasesFolder);
            if (Directory.Exists(inContent)) return inContent;
        }
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content", DatabasesFolder);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
