using Hackline.Platform.Core;

namespace Hackline.Game.Analytics;

/// <summary>The shared client instances and the settings they were made with. Set up by the game's
/// start-up; tests may put recording fakes in their place.</summary>
public static class AnalyticsClients
{
    private static readonly GameLog QuietLog = new();
    private static readonly CallRecorder MemoryRecorder = new(null, static () => default, QuietLog);

    public static IAnalyticsClient Analytics { get; private set; } = new AnalyticsClient(MemoryRecorder, QuietLog, null);
    public static ISocialClient Social { get; private set; } = new SocialClient(MemoryRecorder);
    public static IAttributionClient Attribution { get; private set; } = new AttributionClient(MemoryRecorder);
    public static AnalyticsSettings Settings { get; private set; } = AnalyticsSettings.None;
    /// <summary>The recorder of the configured clients (null before set-up).</summary>
    public static CallRecorder? Recorder { get; private set; }

    /// <summary>Fresh clients recording to "analytics.jsonl" in <paramref name="dataFolder"/>.</summary>
    public static void Configure(Engine engine, string dataFolder, AnalyticsSettings settings)
    {
        (Analytics as IDisposable)?.Dispose();
        var recorder = new CallRecorder(Path.Combine(dataFolder, CallRecorder.FileName), () => engine.Time.UtcNow, engine.Log);
        Recorder = recorder;
        Settings = settings;
        Analytics = new AnalyticsClient(recorder, engine.Log, settings.Endpoint);
        Social = new SocialClient(recorder);
        Attribution = new AttributionClient(recorder);
    }

    /// <summary>Puts other clients in place (tests).</summary>
    public static void Use(IAnalyticsClient analytics, ISocialClient social, IAttributionClient attribution, AnalyticsSettings? settings = null)
    {
        Analytics = analytics;
        Social = social;
        Attribution = attribution;
        if (settings != null) Settings = settings;
    }
}
