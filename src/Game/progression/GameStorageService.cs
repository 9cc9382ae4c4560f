using Hackline.Platform.Core;
using Hackline.Platform.Storage;

namespace Hackline.Game.Progression;

/// <summary>One engine's save side: its data folder and preference store, set up by
/// <see cref="ProgressionContent.Register"/>. Code without an engine gets a detached one.</summary>
public sealed class GameStorageService
{
    private static readonly SystemClock WallClock = new();
    private readonly GameLog _ownLog = new();
    private readonly RandomSource _ownRandom = new(0);
    private string? _dataPath;

    public GameStorageService(Engine? engine) => Engine = engine;

    public Engine? Engine { get; }
    /// <summary>True once <see cref="Configure"/> gave it the game's data folder and preferences.</summary>
    public bool Configured { get; private set; }

    /// <summary>The data folder. Unset, it is a fresh temporary folder, so code run without the
    /// game's set-up never writes into the player's own data.</summary>
    public string DataPath => _dataPath ??= Directory.CreateTempSubdirectory("hackline-").FullName;

    /// <summary>The preference store ("Coins", "totalGames", "FirstLaunch", …). Values are kept in
    /// memory and written on <see cref="PreferenceStore.Flush"/> and at a normal quit.</summary>
    public PreferenceStore Preferences { get; private set; } = new(null);

    public GameLog Log => Engine?.Log ?? _ownLog;
    public RandomSource Random => Engine?.Random ?? _ownRandom;
    public DateTime LocalNow => Engine?.Time.LocalNow ?? WallClock.LocalNow;

    public void Configure(string dataPath, PreferenceStore preferences)
    {
        _dataPath = dataPath;
        Preferences = preferences;
        Configured = true;
    }
}
