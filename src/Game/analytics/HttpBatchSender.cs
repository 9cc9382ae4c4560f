using System.Text;

namespace Hackline.Game.Analytics;

/// <summary>Posts recorded events to the analytics endpoint in batches, in the background. The
/// game never waits for a reply; failures are counted and reported on the game thread.</summary>
internal sealed class HttpBatchSender : IDisposable
{
    public const int BatchSize = 20;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);
    private readonly HttpClient _http = new() { Timeout = Timeout };
    private readonly Uri _endpoint;
    private readonly string _apiKey;
    private readonly List<string> _queue = new();
    private readonly List<Task> _inFlight = new();
    private int _failures;

    public HttpBatchSender(Uri endpoint, string apiKey)
    {
        _endpoint = endpoint;
        _apiKey = apiKey;
    }

    public void Enqueue(string jsonLine)
    {
        _queue.Add(jsonLine);
        if (_queue.Count >= BatchSize) Send();
    }

    public void Send()
    {
        _inFlight.RemoveAll(static t => t.IsCompleted);
        if (_queue.Count == 0) return;
        var body = "[" + string.Join(",", _queue) + "]";
        _queue.Clear();
        _inFlight.Add(PostAsync(body));
    }

    /// <summary>Sends what is queued and waits up to <paramref name="wait"/> for the posts.</summary>
    public void Drain(TimeSpan wait)
    {
        Send();
        try { Task.WaitAll(_inFlight.ToArray(), wait); }
        catch (AggregateException) { }
    }

    /// <summary>Failed posts since the last call.</summary>
    public int TakeFailures() => Interlocked.Exchange(ref _failures, 0);

    private async Task PostAsync(string body)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, _endpoint)
            {
                Content = new StringContent(body, Encoding.UTF8, "application/json"),
            };
            request.Headers.Add("X-Api-Key", _apiKey);
            using var response = await _http.SendAsync(request).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) Interlocked.Increment(ref _failures);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or OperationCanceledException)
        {
            Interlocked.Increment(ref _failures);
        }
    }

    public void Dispose() => _http.Dispose();
}
