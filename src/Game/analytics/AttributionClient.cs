/*
 * Records attribution calls through the shared CallRecorder as local JSON lines and posts nothing
 * itself.
 */
namespace Hackline.Game.Analytics;

/// <summary>Our install-attribution client: it records its calls, never the key itself.</summary>
public sealed class AttributionClient : IAttributionClient
{
    private const string Client = "attribution";
    private readonly CallRecorder _recorder;

    public AttributionClient(CallRecorder recorder) { _recorder = recorder; }

    public bool IsInitialized { get; private set; }

    public void SetDeveloperKey(string? developerKey) =>
        _recorder.Record(Client, "set_developer_key", null, new Dictionary<string, object> { ["keySet"] = developerKey != null });

    public void Init(string? developerKey, string callbackReceiver)
    {
        // Only whether a key was given is written, so a null key is accepted and still leaves the
        // client initialised.
        _recorder.Record(Client, "init", null, new Dictionary<string, object> { ["keySet"] = developerKey != null, ["receiver"] = callbackReceiver });
        IsInitialized = true;
    }
}
