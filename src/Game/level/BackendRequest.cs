using System.Globalization;
using Hackline.Platform.Core;
using Hackline.Platform.Web;

/// <summary>The client of the level-storage server. Each request runs in the background and ends in
/// one of the events, raised on the main thread. Only a transport failure counts as failure: a reply
/// with an HTTP error status is taken as success and its body used.</summary>
public sealed class BackendRequest : Component
{
    /// <summary>Used until a base address is configured: a reserved name that never resolves, so a
    /// build without a server fails as a network error instead of calling anyone.</summary>
    public const string DefaultBaseAddress = "https://levels.hackline.invalid/";

    public BackendResponse? _backendResponse;
    /// <summary>The server's base address: HTTPS, or plain HTTP to this machine only.</summary>
    public string baseAddress = DefaultBaseAddress;

    public event Action? OnGotResultAllLevels;
    public event Action? OnFailedResultAllLevels;
    public event Action? OnGotResultOneLevel;
    public event Action? OnFailedResultOneLevel;

    public void RequestAllLevels() => Get("/", reply =>
    {
        if (!reply.Received) { Failed(reply); OnFailedResultAllLevels?.Invoke(); return; }
        _backendResponse?.SetAllLevelsResult(reply.Body);
        OnGotResultAllLevels?.Invoke();
    });

    public void RequestOneLevel(int id) => Get("/?levelId=" + id.ToString(CultureInfo.InvariantCulture), reply =>
    {
        if (!reply.Received) { Failed(reply); OnFailedResultOneLevel?.Invoke(); return; }
        _backendResponse?.SetOneLevelResult(reply.Body);
        OnGotResultOneLevel?.Invoke();
    });

    public void DeleteOneLevel(int id) => Get("/delete?levelId=" + id.ToString(CultureInfo.InvariantCulture), reply =>
    {
        if (!reply.Received) { Failed(reply); return; }
        Engine.Log.DebugLine("Delete level " + id.ToString(CultureInfo.InvariantCulture) + " successful");
    });

    /// <summary>The address of a request: the base address with its own path and query replaced.</summary>
    public static bool TryMakeUrl(string baseAddress, string pathAndQuery, out string url, out string problem)
    {
        url = "";
        if (!Uri.TryCreate(baseAddress, UriKind.Absolute, out var root))
        {
            problem = $"the level server address \"{baseAddress}\" is not an absolute address";
            return false;
        }
        if (root.Scheme != Uri.UriSchemeHttps && !(root.Scheme == Uri.UriSchemeHttp && root.IsLoopback))
        {
            problem = $"the level server address \"{baseAddress}\" must use https (plain http only to this machine)";
            return false;
        }
        url = root.GetLeftPart(UriPartial.Authority) + pathAndQuery;
        problem = "";
        return true;
    }

    private void Get(string pathAndQuery, Action<WebReply> done)
    {
        if (!TryMakeUrl(baseAddress, pathAndQuery, out var url, out var problem))
        {
            done(WebReply.TransportFailure(problem));
            return;
        }
        Engine.Web.Get(url, done);
    }

    private void Failed(WebReply reply)
    {
        Engine.Log.Error("Network error!");
        Engine.Log.Info($"Level server: {reply.Failure}");
    }
}
