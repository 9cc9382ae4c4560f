/*
 * Posts events from an AnalyticsClient to a real HttpListener on the loopback address and checks
 * the header and JSON body as the server received them. The listener is started before the client
 * exists, and the background task hands its single request back to the test.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Hackline.Game.Analytics;
using Hackline.Platform.Core;

namespace Hackline.Game.Tests.Analytics;

public class HttpBatchTests
{
    [Fact]
    public async Task With_an_endpoint_and_a_key_events_are_posted_as_a_batch_with_the_key_in_a_header()
    {
        var port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // Accepts one request only, so both events must share its body: if they were posted
        // separately, B would be missing from the array. Closing the response lets the client's
        // post finish.
        var received = Task.Run(async () =>
        {
            var ctx = await listener.GetContextAsync();
            using var reader = new StreamReader(ctx.Request.InputStream);
            var body = await reader.ReadToEndAsync();
            var key = ctx.Request.Headers["X-Api-Key"];
            ctx.Response.StatusCode = 200;
            ctx.Response.Close();
            return (body, key);
        });

        var recorder = new CallRecorder(null, () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), new GameLog());
        using var client = new AnalyticsClient(recorder, new GameLog(), new Uri($"http://127.0.0.1:{port}/batch"));
        client.Init("0123456789abcdef0123456789abcdef");
        client.LogEvent("A", new Dictionary<string, object> { ["n"] = "1" });
        client.LogEvent("B", null);
        client.Drain(TimeSpan.FromSeconds(10));

        // The wait is bounded, so a batch that never arrives fails the test instead of hanging it.
        var (body, key) = await received.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("0123456789abcdef0123456789abcdef", key);
        using var doc = JsonDocument.Parse(body);
        Assert.Equal(new[] { "A", "B" }, doc.RootElement.EnumerateArray().Select(e => e.GetProperty("name").GetString()));
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose an unused port. It is read while the socket is bound and
        // then released, because the listener's prefix needs a concrete number.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
