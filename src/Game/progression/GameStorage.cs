using Hackline.Platform.Core;
using Hackline.Platform.Storage;

namespace Hackline.Game.Progression;

/// <summary>What the static save code reaches: the data folder, the preference store, the named
/// resources, the log, the clock and the random source of the running engine. Set up by
/// <see cref="ProgressionContent.Register"/>.</summary>
public static class GameStorage
{
    private static readonly GameLog FallbackLog = new();
    private static readonly SystemClock FallbackClock = new();
    private static readonly RandomSource FallbackRandom = new(Environment.TickCount);
    private static string? _dataPath;

    public static Engine? Engine { get; private set; }

    /// <summary>The data folder. Unset, it is a fresh temporary folder, so code run without the
    /// game's set-up never writes into the player's own data.</summary>
    public static string DataPath => _dataPath ??= MakeTemporaryFolder();

    /// <summary>The preference store ("Coins", "totalGames", "FirstLaunch", …). Values are kept in
    /// memory and written on <see cref="PreferenceStore.Flush"/> and at a normal quit.</summary>
    public static PreferenceStore Preferences { get; private set; } = new(null);

    public static Resources Resources => Engine?.Resources ?? throw new InvalidOperationException("The content databases are not registered (ProgressionContent.Register was not called)");
    public static GameLog Log => Engine?.Log ?? FallbackLog;
    public static RandomSource Random => Engine?.Random ?? FallbackRandom;
    /// <summary>Local wall-clock time, from the engine's clock (tests set it).</summary>
    public static DateTime LocalNow => Engine?.Time.LocalNow ?? FallbackClock.LocalNow;

    public static void Configure(Engine engine, string dataPath, PreferenceStore preferences)
    {
        Engine = engine;
        _dataPath = dataPath;
        Preferences = preferences;
    }

    private static string MakeTemporaryFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hackline-" + Environment.ProcessId + "-" + FallbackRandom.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
