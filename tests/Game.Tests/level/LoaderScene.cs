/*
 * Sets up the surroundings that LevelLoader needs and hands them to the loader tests. The
 * constructor creates the save owner and swaps in recording analytics, Start then adds the camera,
 * the backend components and the loader, and StepUntilReal runs frames for work that depends on
 * real time. Tests can change Save or DebugSettings between construction and Start. Dispose puts
 * the static debug settings back and removes the data folder.
 */
using Hackline.Game.Analytics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Zelmar;

namespace Hackline.Game.Tests.Levels;

/// <summary>A level scene put together by hand: a save owner in a fresh data folder, a recording
/// analytics controller, a camera and a loader over the given built-in documents and palettes.</summary>
internal sealed class LoaderScene : IDisposable
{
    public LoaderScene()
    {
        // A fresh GUID gives each scene its own folder, so saves do not leak between tests.
        DataDir = Path.Combine(Path.GetTempPath(), "hackline-loader-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Settings = new GameSettings { DataDir = DataDir, ContentDir = HacklineGame.FindContentDir() };
        PersistableSO.EnsureCreated(Engine, Settings);
        // After the save side's start-up, which sets up the real clients.
        var recorder = new CallRecorder(null, static () => default, new GameLog());
        AnalyticsClients.Use(Analytics, new SocialClient(recorder), new AttributionClient(recorder));
        AmplitudeController.EnsureCreated(Engine, Settings);
    }

    public HeadlessHost Host { get; } = new();
    public Engine Engine => Host.Engine;
    public string DataDir { get; }
    public GameSettings Settings { get; }
    public RecordingAnalytics Analytics { get; } = new();
    /// <summary>
    /// Goes through the static instance on each read, so it depends on the EnsureCreated call in
    /// the constructor.
    /// </summary>
    public PPrefs Save => PersistableSO.Instance!.SaveAsset.PPrefs;

    /// <summary>Creates the camera and the loader (its creation runs now) and runs one frame.</summary>
    public LevelLoader Start(IReadOnlyList<string> levels, Parsers.Palette? palette = null, string? server = null)
    {
        var camera = Engine.CreateEntity("Main Camera");
        camera.Transform.Position = new System.Numerics.Vector3(0f, 16f, -6f);
        var cam = camera.AddComponent<Hackline.Platform.Rendering.Camera>();
        var follow = camera.AddComponent<CameraFollow>();
        var e = Engine.CreateEntity("Level Loader");
        // The components are added in order of need: the request refers to the response, and the
        // loader refers to both and to the camera made above.
        var response = e.AddComponent<BackendResponse>();
        var request = e.AddComponent<BackendRequest>(r =>
        {
            r._backendResponse = response;
            // Without a server the request keeps its own base address.
            if (server != null) r.baseAddress = server;
        });
        var loader = e.AddComponent<LevelLoader>(l =>
        {
            l._backendRequest = request;
            l._backendResponse = response;
            l.mainCamera = cam;
            l.cameraFollowScript = follow;
            l.levelsDatabase = new LevelsDatabase { Levels = levels.ToList() };
            // Tests that pass no palette get the shared test kinds, the ones TestLevels.Gid
            // numbers are used with.
            l.paletters = new List<Parsers.Palette> { palette ?? TestLevels.Kinds(Engine) };
        });
        Host.Step();
        return loader;
    }

    /// <summary>Runs frames, letting real time pass, until the condition holds or the time is up.</summary>
    public bool StepUntilReal(Func<bool> condition, float seconds = 10f)
    {
        // The deadline is in wall-clock time, not in game time. The condition is tested before
        // each frame and once more after the deadline, so a result from the last frame still
        // counts.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            Host.Step();
            // Gives sockets and background tasks time to make progress between frames.
            Thread.Sleep(5);
        }
        return condition();
    }

    public void Dispose()
    {
        // These settings are static and outlive the scene, so a debug level left on would change
        // the next test's start.
        DebugSettings.isDebugLevel = false;
        DebugSettings.chosenLevel = 0;
        Engine.Quit();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Keeps events and user properties in the order they were logged and ignores the other calls.
    /// </summary>
    internal sealed class RecordingAnalytics : IAnalyticsClient
    {
        public List<(string Name, Dictionary<string, string> Properties)> Events { get; } = new();
        public List<(string Name, Dictionary<string, string> Properties)> UserProperties { get; } = new();

        public void EnableLogging(bool enabled) { }
        public void Init(string? apiKey) { }
        public void Flush() { }

        public void LogEvent(string name, IDictionary<string, object>? properties) => Events.Add((name, Text(properties)));

        public void SetUserProperty(string name, IDictionary<string, object> properties) => UserProperties.Add((name, Text(properties)));

        /// <summary>
        /// Turns values into text without regard to the machine's culture, so a logged number 3 can
        /// be compared with "3". A null value becomes an empty string, and missing properties
        /// become an empty dictionary.
        /// </summary>
        private static Dictionary<string, string> Text(IDictionary<string, object>? p) =>
            p?.ToDictionary(kv => kv.Key, kv => Convert.ToString(kv.Value, System.Globalization.CultureInfo.InvariantCulture) ?? "") ?? new();
    }
}
