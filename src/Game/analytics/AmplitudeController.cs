/*
 * Passes analytics events and user properties to the running engine's client, writing events to
 * the engine log on the way. Scene builders call EnsureCreated, which may add a controller in
 * several scenes; OnCreate keeps the first as Instance across scenes and destroys the entity of a
 * later one. The first-frame, focus and quit handlers check that they run on Instance, so a copy
 * awaiting removal doesn't send events twice. The client is fetched once in OnCreate, so
 * AnalyticsClients has to be configured before a controller is created.
 */
using System.Globalization;
using Hackline.Game;
using Hackline.Game.Analytics;
using Hackline.Game.Progression;
using Hackline.Platform.Core;

/// <summary>The one controller every analytics event and user property goes through. It lives
/// across scenes; copies that come with later scenes initialise the client again and remove
/// themselves. It also sends the first-start events once per installation and the session events
/// on focus changes.</summary>
public sealed class AmplitudeController : Component
{
    public const string FirstLaunchKey = "FirstLaunch";

    private static readonly EngineLocal<AmplitudeController> Instances = new();
    public static AmplitudeController? Instance { get => Instances.Value; private set => Instances.Value = value; }

    /// <summary>The analytics client.</summary>
    public IAnalyticsClient amplitude = null!;

    /// <summary>Adds a controller to the scene being built; scene builders call this.</summary>
    public static AmplitudeController EnsureCreated(Engine engine, GameSettings settings)
    {
        if (!ProgressionContent.IsRegistered(engine)) ProgressionContent.Register(engine, settings);
        AppsFlyerObject.EnsureStarted(engine);
        return engine.CreateEntity(nameof(AmplitudeController)).AddComponent<AmplitudeController>();
    }

    protected override void OnCreate()
    {
        amplitude = AnalyticsClients.Analytics;
        amplitude.EnableLogging(true);
        amplitude.Init(AnalyticsClients.Settings.ApiKey);
        if (Instance is { } other && other && !ReferenceEquals(other, this))
        {
            // Returns before Instance is assigned, so the surviving controller stays registered;
            // the check in OnDestroyed keeps this copy from clearing it.
            Engine.Destroy(Entity);
            return;
        }
        Instance = this;
        Engine.KeepAcrossScenes(Entity);
        var social = AnalyticsClients.Social;
        // The callback tests IsInitialized again because completing is not the same as succeeding.
        // SocialClient runs it inside Init, so activation is recorded directly after "init".
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(() => { if (social.IsInitialized) social.ActivateApp(); }, static _ => { });
    }

    protected override void OnFirstFrame()
    {
        if (!ReferenceEquals(Instance, this)) return;
        var prefs = GameStorage.Preferences;
        if (prefs.HasKey(FirstLaunchKey)) return;
        // Only the key's presence is tested above, not its value. It is set before the events go
        // out, so an exception while logging them leaves the key in place.
        prefs.SetInt(FirstLaunchKey, 1);
        LogEvent("LAUNCH_FIRST_TIME", new Dictionary<string, object> { ["mediasource"] = AnalyticsClients.Settings.InstallerName });
        LogEvent("COHORT_DAY", new Dictionary<string, object> { ["date"] = Time.LocalNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) });
        LogEvent("START_VERSION", new Dictionary<string, object> { ["version"] = AppInfo.Version });
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (!ReferenceEquals(Instance, this)) return;
        if (focused) LogEvent("LAUNCH_SESSION_STARTED");
        else
        {
            // Whole seconds since start-up, not since focus was last gained; 75.9 is sent as 75.
            LogEvent("LAUNCH_SESSION_COMPLETED", new Dictionary<string, object> { ["session_time"] = (long)System.Math.Truncate(Time.RealtimeSinceStartup) });
            // Flushing after the event puts it in the batch being posted instead of leaving it
            // queued until the batch fills.
            amplitude.Flush();
        }
    }

    protected override void OnQuit()
    {
        // Drain is not part of IAnalyticsClient, hence the type test; a substituted client is not
        // waited for. The wait holds up quitting by at most about a second.
        if (ReferenceEquals(Instance, this) && amplitude is AnalyticsClient client) client.Drain(TimeSpan.FromSeconds(1));
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void LogEvent(string key)
    {
        Engine.Log.Info("log event: " + key);
        amplitude.LogEvent(key, null);
    }

    public void LogEvent(string key, IDictionary<string, object> properties)
    {
        Engine.Log.Info("Event: " + key);
        foreach (var (name, value) in properties) Engine.Log.Info("Key :" + name + ", V " + Convert.ToString(value, CultureInfo.InvariantCulture));
        amplitude.LogEvent(key, properties);
    }

    public void SetUserProperty(string key, IDictionary<string, object> properties) => amplitude.SetUserProperty(key, properties);
}
