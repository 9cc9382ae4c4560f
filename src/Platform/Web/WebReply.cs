namespace Hackline.Platform.Web;

/// <summary>How a GET ended: a reply from the server (any status, its body as text), or a
/// transport failure (no connection, timeout, a broken transfer) with no reply at all.</summary>
public sealed class WebReply
{
    private WebReply(bool received, int status, string body, string? failure)
    {
        Received = received;
        StatusCode = status;
        Body = body;
        Failure = failure;
    }

    /// <summary>True when the server answered, whatever the status; false for a transport failure.</summary>
    public bool Received { get; }
    /// <summary>The HTTP status of the reply; 0 for a transport failure.</summary>
    public int StatusCode { get; }
    /// <summary>The reply body; empty for a transport failure.</summary>
    public string Body { get; }
    /// <summary>What went wrong when nothing was received.</summary>
    public string? Failure { get; }
    /// <summary>A reply with a 2xx status.</summary>
    public bool IsSuccessStatus => Received && StatusCode is >= 200 and <= 299;

    public static WebReply Reply(int status, string body) => new(true, status, body ?? "", null);

    public static WebReply TransportFailure(string reason) => new(false, 0, "", reason);

    public override string ToString() => Received ? $"HTTP {StatusCode} ({Body.Length} chars)" : $"failed: {Failure}";
}
