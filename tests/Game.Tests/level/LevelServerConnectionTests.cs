/*
 * Exercises LevelServer over loopback sockets with hand-written HTTP, which lets the tests send
 * incomplete requests and chosen headers. The constructor starts a server with short timeouts over
 * a folder of two levels, and Send and Get each use one connection per request. The tests cover
 * refused methods, stalled clients, the connection limit, and the Origin, Referer and Host checks.
 * Dispose stops the serving task before the server and its folder go away.
 */
using System.Net.Sockets;
using System.Text;
using Hackline.Game.Levels;

namespace Hackline.Game.Tests.Levels;

/// <summary>The level server over real sockets: slow, silent and rude clients never hold up the others.</summary>
public class LevelServerConnectionTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hackline-serve-net-").FullName;
    private readonly LevelServer _server;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _serving;

    public LevelServerConnectionTests()
    {
        File.WriteAllText(Path.Combine(_dir, "1.json"), "{\"one\":1}");
        // At 4 MiB this level is larger than the usual socket buffers, so sending it to a client
        // that does not read blocks until the write timeout.
        File.WriteAllText(Path.Combine(_dir, "2.json"), new string('x', 4 * 1024 * 1024));
        // Port 0 lets the system choose, so the real number is read from Port once the server has
        // started.
        _server = new LevelServer(_dir, 0, TextWriter.Null, readTimeout: TimeSpan.FromMilliseconds(400),
            writeTimeout: TimeSpan.FromMilliseconds(400), maxConnections: 8);
        _server.Start();
        _serving = _server.RunAsync(_stop.Token);
    }

    public void Dispose()
    {
        // Cancel first and wait for the serving task, so that it is not still using the server or
        // the folder when they are removed.
        _stop.Cancel();
        _serving.Wait(TimeSpan.FromSeconds(5));
        _server.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private TcpClient Connect()
    {
        var client = new TcpClient();
        client.Connect("127.0.0.1", _server.Port);
        return client;
    }

    /// <summary>Sends a raw request and reads the whole reply (the server closes after each).</summary>
    private string Send(string request)
    {
        using var client = Connect();
        // Turns a server that stays silent into an exception after five seconds. CopyTo below
        // would otherwise wait until the connection closes.
        client.ReceiveTimeout = 5000;
        var stream = client.GetStream();
        stream.Write(Encoding.ASCII.GetBytes(request));
        using var reply = new MemoryStream();
        stream.CopyTo(reply);
        return Encoding.UTF8.GetString(reply.ToArray());
    }

    /// <summary>
    /// Extra headers must bring their own line ending, because the blank line that ends the request
    /// follows them directly.
    /// </summary>
    private string Get(string target, string extraHeaders = "") =>
        Send($"GET {target} HTTP/1.1\r\nHost: 127.0.0.1:{_server.Port}\r\n{extraHeaders}\r\n");

    /// <summary>
    /// The target is a valid delete of an existing level, so the surviving file shows that the
    /// method is refused before the delete is carried out.
    /// </summary>
    [Theory]
    [InlineData("POST")]
    [InlineData("PUT")]
    public void A_request_without_a_body_is_refused_and_the_server_goes_on(string method)
    {
        var refused = Send($"{method} /delete?levelId=1 HTTP/1.1\r\nHost: 127.0.0.1:{_server.Port}\r\n\r\n");

        Assert.StartsWith("HTTP/1.1 405", refused);
        Assert.StartsWith("HTTP/1.1 200", Get("/?levelId=1"));
        Assert.True(File.Exists(Path.Combine(_dir, "1.json")));
    }

    [Fact]
    public void Clients_that_stall_never_hold_up_the_others_and_are_dropped_after_the_timeout()
    {
        // Half-sent requests, and a client that asks for a big level and never reads it.
        var stalled = Enumerable.Range(0, 5).Select(_ => Connect()).ToList();
        // Stops in the middle of a header name, so the server has to keep waiting for the rest.
        // With the reader below, six of the eight connections are taken, which leaves room for the
        // ordinary request.
        foreach (var c in stalled) c.GetStream().Write("GET / HTTP/1.1\r\nHo"u8);
        var reader = Connect();
        reader.GetStream().Write(Encoding.ASCII.GetBytes($"GET /?levelId=2 HTTP/1.1\r\nHost: 127.0.0.1:{_server.Port}\r\n\r\n"));

        Assert.Contains("{\"one\":1}", Get("/?levelId=1"));

        foreach (var c in stalled)
        {
            c.ReceiveTimeout = 5000;
            // Reading 0 bytes means the server closed the connection without a reply. If it were
            // still open after five seconds, Read would throw instead.
            Assert.Equal(0, c.GetStream().Read(new byte[16]));
            c.Dispose();
        }
        reader.Dispose();
    }

    [Fact]
    public async Task Connections_past_the_bound_are_turned_away_until_slots_free_up()
    {
        // A server of its own with a long read timeout, so the idle clients keep their slots however slow the machine.
        using var server = new LevelServer(_dir, 0, TextWriter.Null, readTimeout: TimeSpan.FromSeconds(30), maxConnections: 4);
        server.Start();
        using var stop = new CancellationTokenSource();
        var serving = server.RunAsync(stop.Token);
        // Does the work of Send, but against this test's own server and port.
        string Ask()
        {
            using var client = new TcpClient();
            client.Connect("127.0.0.1", server.Port);
            client.ReceiveTimeout = 5000;
            var stream = client.GetStream();
            stream.Write(Encoding.ASCII.GetBytes($"GET / HTTP/1.1\r\nHost: 127.0.0.1:{server.Port}\r\n\r\n"));
            using var reply = new MemoryStream();
            stream.CopyTo(reply);
            return Encoding.UTF8.GetString(reply.ToArray());
        }
        var idle = new List<TcpClient>();
        for (var i = 0; i < 4; i++)
        {
            var c = new TcpClient();
            c.Connect("127.0.0.1", server.Port);
            idle.Add(c);
        }

        // Connect can return before the server has accepted the client and counted it, so an early
        // request may still get through. Asking again until the 503 arrives, for up to five
        // seconds, removes that race.
        var deadline = Environment.TickCount64 + 5000;
        var refused = Ask();
        while (!refused.StartsWith("HTTP/1.1 503", StringComparison.Ordinal) && Environment.TickCount64 < deadline) refused = Ask();
        Assert.StartsWith("HTTP/1.1 503", refused);

        foreach (var c in idle) c.Dispose();
        string reply;
        // A slot frees up once the server notices that its client has gone, so the first answers
        // may still be 503. The loop allows five seconds beyond the earlier deadline.
        do reply = Ask();
        while (!reply.StartsWith("HTTP/1.1 200", StringComparison.Ordinal) && Environment.TickCount64 < deadline + 5000);
        Assert.EndsWith("[1,2]", reply);
        stop.Cancel();
        await serving.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Theory]
    [InlineData("Origin: http://evil.example\r\n", 403)]
    [InlineData("Referer: https://evil.example/page\r\n", 403)]
    [InlineData("Origin: http://127.0.0.1:1\r\n", 403)]
    [InlineData("Origin: null\r\n", 403)]
    [InlineData("Origin: http://localhost:{port}\r\n", 200)]
    [InlineData("Referer: http://127.0.0.1:{port}/\r\n", 200)]
    [InlineData("", 200)]
    public void A_delete_from_another_site_is_refused(string header, int status)
    {
        var reply = Get("/delete?levelId=1", header.Replace("{port}", _server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Assert.StartsWith($"HTTP/1.1 {status}", reply);
        // The level must be gone exactly when the reply was 200, so a refusal that deleted the
        // file anyway would fail here.
        Assert.Equal(status != 200, File.Exists(Path.Combine(_dir, "1.json")));
    }

    /// <summary>
    /// Name and port must both match: another name with the right port and localhost with the wrong
    /// port each get 400.
    /// </summary>
    [Theory]
    [InlineData("localhost:{port}", 200)]
    [InlineData("127.0.0.1:{port}", 200)]
    [InlineData("rebound.example:{port}", 400)]
    [InlineData("localhost:1", 400)]
    public void The_host_may_be_named_localhost_or_127_0_0_1(string host, int status)
    {
        var reply = Send($"GET / HTTP/1.1\r\nHost: {host.Replace("{port}", _server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture))}\r\n\r\n");

        Assert.StartsWith($"HTTP/1.1 {status}", reply);
    }
}
