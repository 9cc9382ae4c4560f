using Hackline.Platform.Core;

namespace Hackline.Game.Analytics;

/// <summary>One engine's analytics clients and the settings they were made with; until set up
/// they record to memory only. The clients it made itself go with its engine.</summary>
public sealed class AnalyticsService : IDisposable
{
    private IDisposable? _owned;

    public AnalyticsService()
    {
        var log = new GameLog();
        var recorder = new CallRecorder(null, static () => default, log);
        Analytics = new AnalyticsClient(recorder, log, null);
        Social = new SocialClient(recorder);
        Attribution = new AttributionClient(recorder);
    }

    public IAnalyticsClient Analytics { get; private set; }
    public ISocialClient Social { get; private set; }
    public IAttributionClient Attribution { get; private set; }
    public AnalyticsSettings Settings { get; private set; } = AnalyticsSettings.None;
    /// <summary>The recorder of the configured clients (null before set-up).</summary>
    public CallRecorder? Recorder { get; private set; }

    /// <summary>Fresh clients recording to "analytics.jsonl" in <paramref name="dataFolder"/>.</summary>
    public void Configure(Engine engine, string dataFolder, AnalyticsSettings settings)
    {
        (Analytics as IDisposable)?.Dispose();
        var recorder = new CallRecorder(Path.Combine(dataFolder, CallRecorder.FileName), () => engine.Time.UtcNow, engine.Log);
        Recorder = recorder;
        Settings = settings;
        var analytics = new AnalyticsClient(recorder, engine.Log, settings.Endpoint);
        _owned = analytics;
        Analytics = analytics;
        Social = new SocialClient(recorder);
        Attribution = new AttributionClient(recorder);
    }

    /// <summary>Puts other clients in place (tests).</summary>
    public void Use(IAnalyticsClient analytics, ISocialClient social, IAttributionClient attribution, AnalyticsSettings? settings = null)
    {
        Analytics = analytics;
        Social = social;
        Attribution = attribution;
        if (settings != null) Settings = settings;
    }

    public void Dispose()
    {
        _owned?.Dispose();
        _owned = null;
    }
}
