using Hackline.Game.Analytics;
using Hackline.Game.Progression;
using Hackline.Platform.Hosting;
using Zelmar;

namespace Hackline.Game.Tests.Progression;

/// <summary>One run of the game over a data folder: the content registered, a scene holding the
/// save owner and the analytics controller loaded. <see cref="Restart"/> quits and starts again
/// over the same folder, as closing and reopening the game does.</summary>
internal sealed class SaveFixture : IDisposable
{
    public const string SceneName = "SaveTestScene";
    private readonly bool _ownsFolder;

    public SaveFixture(string? dataDir = null, Action<string>? prepare = null)
    {
        _ownsFolder = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "hackline-save-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        prepare?.Invoke(DataDir);
        Start();
    }

    public string DataDir { get; }
    public HeadlessHost Host { get; private set; } = null!;
    public GameSettings Settings { get; private set; } = null!;

    public PlayerPrefsDatabase SaveAsset => PersistableSO.Instance!.SaveAsset;
    public PPrefs Record => SaveAsset.PPrefs;
    public string PsoPath => Path.Combine(DataDir, "Main_PlayerPrefsDatabase.pso");
    public string PurchasesPath => Path.Combine(DataDir, PlayerData.FileName);
    public string AnalyticsPath => Path.Combine(DataDir, CallRecorder.FileName);

    /// <summary>Local wall-clock time of the run; setting it moves the fake clock.</summary>
    public DateTime LocalNow
    {
        get => Host.Clock.LocalNow;
        set => Host.Clock.UtcNow = DateTime.SpecifyKind(value, DateTimeKind.Local).ToUniversalTime();
    }

    public void Restart()
    {
        Host.Engine.Quit();
        Start();
    }

    private void Start()
    {
        StorageProblems.Clear();
        Host = new HeadlessHost();
        Settings = new GameSettings { DataDir = DataDir };
        var settings = Settings;
        Host.Engine.Scenes.Register(SceneName, e =>
        {
            PersistableSO.EnsureCreated(e, settings);
            AmplitudeController.EnsureCreated(e, settings);
        });
        Host.Engine.LoadScene(SceneName);
    }

    public void Dispose()
    {
        if (!Host.Engine.QuitRequested) Host.Engine.Quit();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
