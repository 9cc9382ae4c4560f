/*
 * Gives the web tests a real HTTP peer on a loopback port. The constructor starts listening and
 * launches the accept loop, which hands each connection to its own Serve task. Serve reads the
 * request headers, records the path, then sends the fixed reply or holds the connection open.
 * Dispose cancels the token shared by these tasks, which ends their pending accepts, reads, writes
 * and waits.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Hackline.Platform.Tests.Web;

/// <summary>A one-route HTTP server on 127.0.0.1 that answers every request with a fixed status
/// and body (or never answers, to test timeouts), and remembers the paths it was asked for.</summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; BaseUrl reads the real one back, which needs the
    /// listener started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly int _status;
    private readonly string _body;
    private readonly bool _silent;
    private readonly string? _location;

    public LoopbackServer(int status, string body, bool silent = false, string? location = null)
    {
        _location = location;
        _status = status;
        _body = body;
        _silent = silent;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
    /// <summary>
    /// Serve tasks can run at once, so they add under a lock on this list.
    /// </summary>
    public List<string> Paths { get; } = new();

    private async Task AcceptLoop()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = Task.Run(() => Serve(client));
            }
        }
        catch (Exception) when (_stop.IsCancellationRequested) { }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        var request = new StringBuilder();
        var buffer = new byte[1024];
        // Headers may arrive in several reads, so text gathers until the blank line that ends
        // them. A client that closes earlier leaves no path behind.
        while (!request.ToString().Contains("\r\n\r\n"))
        {
            var n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0) return;
            request.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        // "GET /a HTTP/1.1" splits into "GET", "/a" and so on, so index 1 is the path with its
        // query. It is recorded before any reply is written.
        lock (Paths) Paths.Add(request.ToString().Split(' ')[1]);
        if (_silent)
        {
            // The empty continuation absorbs the cancellation, so the task ends normally on
            // Dispose.
            await Task.Delay(Timeout.Infinite, _stop.Token).ContinueWith(_ => { });
            return;
        }
        // Content-Length counts bytes, not characters: "ü" is one character but two bytes in
        // UTF-8.
        var body = Encoding.UTF8.GetBytes(_body);
        var head = $"HTTP/1.1 {_status} Whatever\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {body.Length}\r\n{(_location == null ? "" : $"Location: {_location}\r\n")}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
        await stream.WriteAsync(body, _stop.Token);
    }

    /// <summary>A port on which nothing listens, so connecting is refused.</summary>
    public static int ClosedPort()
    {
        // Binding briefly to port 0 finds a free port number, which Stop then releases.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
