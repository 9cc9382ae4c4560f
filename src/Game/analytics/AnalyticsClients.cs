using Hackline.Platform.Core;

namespace Hackline.Game.Analytics;

/// <summary>The running engine's analytics clients (its <see cref="AnalyticsService"/>). Set up by
/// the game's start-up; tests may put recording fakes in their place.</summary>
public static class AnalyticsClients
{
    private static readonly EngineLocal<AnalyticsService> Services = new(static _ => new AnalyticsService());
    private static readonly AnalyticsService Detached = new();

    private static AnalyticsService Current => Services.Value ?? Detached;

    public static IAnalyticsClient Analytics => Current.Analytics;
    public static ISocialClient Social => Current.Social;
    public static IAttributionClient Attribution => Current.Attribution;
    public static AnalyticsSettings Settings => Current.Settings;
    /// <summary>The recorder of the configured clients (null before set-up).</summary>
    public static CallRecorder? Recorder => Current.Recorder;

    /// <summary>Fresh clients for <paramref name="engine"/> recording to "analytics.jsonl" in <paramref name="dataFolder"/>.</summary>
    public static void Configure(Engine engine, string dataFolder, AnalyticsSettings settings) =>
        Services.Of(engine)?.Configure(engine, dataFolder, settings);

    /// <summary>Puts other clients in place for the running engine (tests).</summary>
    public static void Use(IAnalyticsClient analytics, ISocialClient social, IAttributionClient attribution, AnalyticsSettings? settings = null) =>
        (Services.Value ?? throw new InvalidOperationException("No engine is running to use these analytics clients"))
            .Use(analytics, social, attribution, settings);
}
