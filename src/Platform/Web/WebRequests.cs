using System.Collections.Concurrent;
using Hackline.Platform.Core;

namespace Hackline.Platform.Web;

/// <summary>HTTP(S) GET requests that run in the background and hand their results back on the
/// main thread: completions are queued and run by <see cref="Pump"/>, which the frame loop calls
/// once per frame. An HTTP error status is a reply with its body; only a transport failure (refused
/// connection, unknown host, timeout) is a failure.</summary>
public sealed class WebRequests : IDisposable
{
    /// <summary>Replies larger than this are a failure rather than a memory hog.</summary>
    public const long MaxReplyBytes = 32 * 1024 * 1024;

    private readonly HttpClient _client;
    private readonly ConcurrentQueue<(Action<WebReply> Done, WebReply Reply)> _completed = new();
    private readonly CancellationTokenSource _shutdown = new();
    private readonly GameLog? _log;
    private int _inFlight;
    private bool _disposed;

    /// <param name="log">Where a failing completion is reported.</param>
    /// <param name="timeout">How long one request may take in all; 15 s when not given.</param>
    /// <param name="handler">Replaces the network stack (tests); disposed with this object.</param>
    public WebRequests(GameLog? log = null, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        _log = log;
        Timeout = timeout ?? TimeSpan.FromSeconds(15);
        // Redirects are followed here, not by the handler, so each hop obeys the address rule.
        _client = handler == null
            ? new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
            : new HttpClient(handler, disposeHandler: true);
        // Our own timeout gives a clear message; the client's would only race it.
        _client.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
        _client.MaxResponseContentBufferSize = MaxReplyBytes;
    }

    public TimeSpan Timeout { get; }

    /// <summary>Requests started whose completion has not run yet.</summary>
    public int Pending => Volatile.Read(ref _inFlight);

    /// <summary>Starts a GET of <paramref name="url"/> (http or https); <paramref name="done"/> runs
    /// on the main thread in a later <see cref="Pump"/>, exactly once.</summary>
    public void Get(string url, Action<WebReply> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        // After shutdown no completion runs any more, so there is nothing to start.
        if (_disposed) return;
        Interlocked.Increment(ref _inFlight);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _completed.Enqueue((done, WebReply.TransportFailure($"not an http(s) address: '{url}'")));
            return;
        }
        _ = RunAsync(uri, done);
    }

    private async Task RunAsync(Uri uri, Action<WebReply> done)
    {
        WebReply reply;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        timeout.CancelAfter(Timeout);
        try
        {
            var response = await _client.GetAsync(uri, timeout.Token).ConfigureAwait(false);
            var hops = 0;
            while (RedirectTarget(response, uri) is { } next)
            {
                response.Dispose();
                if (++hops > MaxRedirects)
                    throw new HttpRequestException($"more than {MaxRedirects} redirects");
                if (!MayFollow(next))
                    throw new HttpRequestException($"a redirect to '{next}' was refused: plain http goes only to this machine");
                uri = next;
                response = await _client.GetAsync(uri, timeout.Token).ConfigureAwait(false);
            }
            using (response)
            {
                var body = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
                reply = WebReply.Reply((int)response.StatusCode, body);
            }
        }
        catch (OperationCanceledException) when (!_shutdown.IsCancellationRequested)
        {
            reply = WebReply.TransportFailure($"timed out after {Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception ex)
        {
            reply = WebReply.TransportFailure(ex.InnerException?.Message ?? ex.Message);
        }
        _completed.Enqueue((done, reply));
    }

    public const int MaxRedirects = 5;

    private static Uri? RedirectTarget(HttpResponseMessage response, Uri from)
    {
        var code = (int)response.StatusCode;
        if (code is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location) return null;
        return location.IsAbsoluteUri ? location : new Uri(from, location);
    }

    /// <summary>A redirect may lead to https anywhere, or to plain http on this machine only.</summary>
    public static bool MayFollow(Uri target) =>
        target.Scheme == Uri.UriSchemeHttps || (target.Scheme == Uri.UriSchemeHttp && target.IsLoopback);

    /// <summary>Runs the completions that have arrived, on the calling (main) thread. A failing
    /// completion is logged and the others still run.</summary>
    public void Pump()
    {
        while (_completed.TryDequeue(out var item))
        {
            Interlocked.Decrement(ref _inFlight);
            if (_disposed) continue;
            try { item.Done(item.Reply); }
            catch (Exception ex) { _log?.Error(ex, "Web request completion failed"); }
        }
    }

    /// <summary>Cancels the requests in flight; their completions never run.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _shutdown.Cancel();
        _client.Dispose();
    }
}
