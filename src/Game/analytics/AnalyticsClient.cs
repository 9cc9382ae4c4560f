using Hackline.Platform.Core;

namespace Hackline.Game.Analytics;

/// <summary>Our analytics client: every event and user property is recorded as a JSON line in the
/// data folder and, when an endpoint and a key are set, also posted in batches.</summary>
public sealed class AnalyticsClient : IAnalyticsClient, IDisposable
{
    private const string Client = "analytics";
    private readonly CallRecorder _recorder;
    private readonly GameLog _log;
    private readonly Uri? _endpoint;
    private HttpBatchSender? _sender;
    private bool _logging;

    public AnalyticsClient(CallRecorder recorder, GameLog log, Uri? endpoint)
    {
        _recorder = recorder;
        _log = log;
        _endpoint = endpoint;
    }

    public bool IsInitialized { get; private set; }
    /// <summary>True when events are also posted to the endpoint.</summary>
    public bool IsSending => _sender != null;

    public void EnableLogging(bool enabled) => _logging = enabled;

    public void Init(string? apiKey)
    {
        // A second controller initialises the shared client again; that changes nothing.
        if (IsInitialized) return;
        IsInitialized = true;
        _recorder.Record(Client, "init", null, new Dictionary<string, object> { ["keySet"] = apiKey != null, ["sending"] = _endpoint != null && apiKey != null });
        if (_endpoint != null && apiKey != null) _sender = new HttpBatchSender(_endpoint, apiKey);
        else if (_endpoint != null && _logging) _log.Info("Analytics endpoint set without an API key; events are recorded locally only");
    }

    public void LogEvent(string name, IDictionary<string, object>? properties) => Send("event", name, properties);

    public void SetUserProperty(string name, IDictionary<string, object> properties) => Send("user_property", name, properties);

    public void Flush()
    {
        _sender?.Send();
        ReportFailures();
    }

    /// <summary>Sends what is left and gives the posts a moment to finish (at quit).</summary>
    public void Drain(TimeSpan wait)
    {
        _sender?.Drain(wait);
        ReportFailures();
    }

    private void Send(string call, string name, IDictionary<string, object>? properties)
    {
        var line = _recorder.Record(Client, call, name, properties);
        _sender?.Enqueue(line);
        ReportFailures();
    }

    private void ReportFailures()
    {
        if (_sender?.TakeFailures() is > 0 and var n) _log.Error($"Analytics: {n} upload(s) to the endpoint failed");
    }

    public void Dispose() => _sender?.Dispose();
}
