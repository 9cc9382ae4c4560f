/*
 * Records social calls through the shared CallRecorder and contacts no network.
 */
namespace Hackline.Game.Analytics;

/// <summary>Our social network client: it records its calls; initialising completes at once.</summary>
public sealed class SocialClient : ISocialClient
{
    private const string Client = "social";
    private readonly CallRecorder _recorder;

    public SocialClient(CallRecorder recorder) { _recorder = recorder; }

    public bool IsInitialized { get; private set; }

    public void ActivateApp() => _recorder.Record(Client, "activate_app", null, null);

    public void Init(Action onInitComplete, Action<bool> onVisibilityChanged)
    {
        _recorder.Record(Client, "init", null, null);
        // Must be set before the callback runs, since AmplitudeController's callback activates
        // only if it is true. The visibility callback is never invoked.
        IsInitialized = true;
        onInitComplete();
    }
}
