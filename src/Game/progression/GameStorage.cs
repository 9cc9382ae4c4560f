using Hackline.Platform.Core;
using Hackline.Platform.Storage;

namespace Hackline.Game.Progression;

/// <summary>What the static save code reaches: the data folder, the preference store, the named
/// resources, the log, the clock and the random source of the running engine (its
/// <see cref="GameStorageService"/>).</summary>
public static class GameStorage
{
    private static readonly EngineLocal<GameStorageService> Services = new(static e => new GameStorageService(e));
    private static readonly GameStorageService Detached = new(null);

    /// <summary>The running engine's storage (a detached one without an engine).</summary>
    public static GameStorageService Current => Services.Value ?? Detached;

    /// <summary>The given engine's storage.</summary>
    public static GameStorageService For(Engine engine) => Services.Of(engine) ?? Detached;

    public static string DataPath => Current.DataPath;
    public static PreferenceStore Preferences => Current.Preferences;

    public static Resources Resources => Current is { Configured: true, Engine: { } engine }
        ? engine.Resources
        : throw new InvalidOperationException("The content databases are not registered (ProgressionContent.Register was not called)");
    public static GameLog Log => Current.Log;
    public static RandomSource Random => Current.Random;
    /// <summary>Local wall-clock time, from the engine's clock (tests set it).</summary>
    public static DateTime LocalNow => Current.LocalNow;

    public static void Configure(Engine engine, string dataPath, PreferenceStore preferences) =>
        For(engine).Configure(dataPath, preferences);
}
