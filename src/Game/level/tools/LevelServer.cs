using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Hackline.Game.Levels;

/// <summary>A level-storage server for designers, on 127.0.0.1 only: "/" lists the level numbers of its
/// folder as JSON, "/?levelId=N" returns N.json, "/delete?levelId=N" moves N.json into ".deleted".
/// N must be a decimal number; the paths it touches are made from that number alone, so nothing
/// outside the folder is ever read or written. Each connection is served on its own with read and
/// write deadlines, and only so many are open at once, so no client can hold up the others.</summary>
public sealed class LevelServer : IDisposable
{
    public const string DeletedFolder = ".deleted";
    public const int DefaultPort = 8765;
    public const int DefaultMaxConnections = 64;
    private const int MaxHeadBytes = 16 * 1024;

    private readonly string _folder;
    private readonly TextWriter _log;
    private readonly TcpListener _listener;
    private readonly SemaphoreSlim _slots;
    private readonly TimeSpan _readTimeout;
    private readonly TimeSpan _writeTimeout;

    /// <param name="port">0 picks a free port, known after <see cref="Start"/>.</param>
    /// <param name="readTimeout">How long a client may take to send its request; 5 s when not given.</param>
    /// <param name="writeTimeout">How long a client may take to take its reply; 5 s when not given.</param>
    public LevelServer(string folder, int port, TextWriter log, TimeSpan? readTimeout = null, TimeSpan? writeTimeout = null, int maxConnections = DefaultMaxConnections)
    {
        if (port is < 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(port), port, "the port must be between 1 and 65535");
        _folder = Path.GetFullPath(folder);
        _log = TextWriter.Synchronized(log);
        _listener = new TcpListener(IPAddress.Loopback, port);
        _slots = new SemaphoreSlim(System.Math.Max(1, maxConnections));
        _readTimeout = readTimeout ?? TimeSpan.FromSeconds(5);
        _writeTimeout = writeTimeout ?? TimeSpan.FromSeconds(5);
        Port = port;
    }

    public int Port { get; private set; }
    public string Prefix => $"http://127.0.0.1:{Port.ToString(CultureInfo.InvariantCulture)}/";

    /// <summary>Starts listening; a port that is taken fails here with a <see cref="SocketException"/>.</summary>
    public void Start()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
    }

    /// <summary>Accepts connections until cancelled, each answered on its own.</summary>
    public async Task RunAsync(CancellationToken cancel)
    {
        using var registration = cancel.Register(() => { try { _listener.Stop(); } catch (ObjectDisposedException) { } });
        while (!cancel.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(cancel).ConfigureAwait(false); }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException or InvalidOperationException)
            {
                if (cancel.IsCancellationRequested) break;
                // A connection that failed while being accepted concerns that client only.
                continue;
            }
            if (!_slots.Wait(0))
            {
                Refuse(client);
                continue;
            }
            _ = Task.Run(() => ServeAsync(client, cancel), CancellationToken.None);
        }
    }

    // Too many open connections: a short reply that fits the socket's buffer, then closed at once.
    private static void Refuse(TcpClient client)
    {
        try
        {
            client.Client.Blocking = false;
            client.Client.Send(Encoding.ASCII.GetBytes("HTTP/1.1 503 Service Unavailable\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { }
        finally { client.Dispose(); }
    }

    private async Task ServeAsync(TcpClient client, CancellationToken cancel)
    {
        try
        {
            using var _ = client;
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            deadline.CancelAfter(_readTimeout);
            var stream = client.GetStream();
            var head = await ReadHeadAsync(stream, deadline.Token).ConfigureAwait(false);
            if (head == null) return;
            var (method, target, reply) = Decide(head);
            _log.WriteLine($"{method} {target} -> {reply.Status}");
            var body = Encoding.UTF8.GetBytes(reply.Body);
            var text = $"HTTP/1.1 {reply.Status.ToString(CultureInfo.InvariantCulture)} {Reason(reply.Status)}\r\n" +
                       $"Content-Type: {reply.ContentType}\r\nContent-Length: {body.Length.ToString(CultureInfo.InvariantCulture)}\r\nConnection: close\r\n\r\n";
            deadline.CancelAfter(_writeTimeout);
            await stream.WriteAsync(Encoding.ASCII.GetBytes(text), deadline.Token).ConfigureAwait(false);
            if (method != "HEAD") await stream.WriteAsync(body, deadline.Token).ConfigureAwait(false);
            client.Client.Shutdown(SocketShutdown.Send);
        }
        catch (Exception ex)
        {
            // Whatever goes wrong with one connection ends that connection only.
            if (ex is not (OperationCanceledException or IOException or SocketException or ObjectDisposedException))
                _log.WriteLine($"a request failed: {ex.Message}");
        }
        finally { _slots.Release(); }
    }

    /// <summary>The request line and header lines, or null when the client closes, sends too much or is too slow.</summary>
    private static async Task<string[]?> ReadHeadAsync(NetworkStream stream, CancellationToken cancel)
    {
        var buffer = new byte[MaxHeadBytes];
        var length = 0;
        while (length < buffer.Length)
        {
            var n = await stream.ReadAsync(buffer.AsMemory(length), cancel).ConfigureAwait(false);
            if (n == 0) return null;
            var from = System.Math.Max(0, length - 3);
            length += n;
            var end = buffer.AsSpan(from, length - from).IndexOf("\r\n\r\n"u8);
            if (end >= 0) return Encoding.Latin1.GetString(buffer, 0, from + end).Split("\r\n");
        }
        return null;
    }

    private (string Method, string Target, Reply Reply) Decide(string[] head)
    {
        var parts = head[0].Split(' ');
        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal))
            return ("?", "?", new Reply(400, "bad request"));
        var method = parts[0];
        var target = parts[1];
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in head.Skip(1))
        {
            var colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        if (headers.TryGetValue("Host", out var host) && !IsThisServer(host))
            return (method, target, new Reply(400, $"unknown host \"{host}\""));
        if ((headers.TryGetValue("Origin", out var site) || headers.TryGetValue("Referer", out site)) && !IsThisSite(site))
            return (method, target, new Reply(403, "requests from other sites are refused"));
        if (method is not ("GET" or "HEAD")) return (method, target, new Reply(405, "method not allowed: only GET"));
        if (Uri.TryCreate(target, UriKind.Absolute, out var absolute) && absolute.Scheme == Uri.UriSchemeHttp)
            target = absolute.PathAndQuery;
        if (!target.StartsWith('/')) return (method, target, new Reply(400, "bad request"));
        var q = target.IndexOf('?');
        Reply reply;
        try { reply = Respond(q < 0 ? target : target[..q], q < 0 ? "" : target[q..]); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reply = new Reply(500, "the level folder could not be read: " + ex.Message);
        }
        catch (UriFormatException)
        {
            reply = new Reply(400, "bad request");
        }
        return (method, target, reply);
    }

    private static readonly string[] LoopbackNames = { "127.0.0.1", "localhost", "[::1]" };

    // "127.0.0.1:PORT", "localhost:PORT" (a port left out means this one too): anything else may be a
    // page that renamed itself to reach this machine.
    private bool IsThisServer(string host)
    {
        var colon = host.LastIndexOf(':');
        var name = colon > 0 && !host.EndsWith(']') ? host[..colon] : host;
        var port = colon > 0 && !host.EndsWith(']') ? host[(colon + 1)..] : Port.ToString(CultureInfo.InvariantCulture);
        return LoopbackNames.Contains(name, StringComparer.OrdinalIgnoreCase) && port == Port.ToString(CultureInfo.InvariantCulture);
    }

    private bool IsThisSite(string origin) =>
        Uri.TryCreate(origin, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp
        && LoopbackNames.Contains(uri.Host, StringComparer.OrdinalIgnoreCase) && uri.Port == Port;

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        400 => "Bad Request",
        403 => "Forbidden",
        404 => "Not Found",
        405 => "Method Not Allowed",
        _ => "Error",
    };

    /// <summary>The reply to a path and its query text ("?levelId=12").</summary>
    public Reply Respond(string path, string query)
    {
        var parameters = Query(query);
        switch (path)
        {
            case "/" when parameters.Count == 0:
                return new Reply(200, JsonSerializer.Serialize(LevelContent.LevelNumbers(_folder).ToArray()), "application/json");
            case "/":
            {
                if (!TryLevelId(parameters, out var n, out var bad)) return bad!;
                var file = LevelFile(n);
                if (!File.Exists(file) || IsLink(file)) return new Reply(404, $"no level {n}");
                return new Reply(200, File.ReadAllText(file), "application/json");
            }
            case "/delete":
            {
                if (!TryLevelId(parameters, out var n, out var bad)) return bad!;
                var file = LevelFile(n);
                if (!File.Exists(file) || IsLink(file)) return new Reply(404, $"no level {n}");
                var bin = Path.Combine(_folder, DeletedFolder);
                if (File.Exists(bin) || (Directory.Exists(bin) && IsLink(bin))) return new Reply(500, $"{DeletedFolder} is not a plain folder");
                Directory.CreateDirectory(bin);
                File.Move(file, FreeName(bin, n));
                return new Reply(200, $"level {n} deleted");
            }
            default:
                return new Reply(404, "not found");
        }
    }

    private string LevelFile(int n) => Path.Combine(_folder, n.ToString(CultureInfo.InvariantCulture) + ".json");

    // A deleted level never overwrites an earlier deleted copy.
    private static string FreeName(string bin, int n)
    {
        var name = n.ToString(CultureInfo.InvariantCulture);
        var candidate = Path.Combine(bin, name + ".json");
        for (var i = 1; File.Exists(candidate); i++)
            candidate = Path.Combine(bin, $"{name}.{i.ToString(CultureInfo.InvariantCulture)}.json");
        return candidate;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    private static bool TryLevelId(Dictionary<string, List<string>> parameters, out int n, out Reply? bad)
    {
        n = 0;
        bad = null;
        if (parameters.Count != 1 || !parameters.TryGetValue("levelId", out var values) || values.Count != 1)
        {
            bad = new Reply(400, "expected exactly one levelId");
            return false;
        }
        var text = values[0];
        if (text.Length is 0 or > 9 || !text.All(char.IsAsciiDigit) || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n))
        {
            bad = new Reply(400, "levelId must be a decimal number");
            return false;
        }
        return true;
    }

    private static Dictionary<string, List<string>> Query(string query)
    {
        var result = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var q = query.StartsWith('?') ? query[1..] : query;
        foreach (var pair in q.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            var key = Uri.UnescapeDataString(eq < 0 ? pair : pair[..eq]);
            var value = eq < 0 ? "" : Uri.UnescapeDataString(pair[(eq + 1)..]);
            if (!result.TryGetValue(key, out var list)) result[key] = list = new List<string>();
            list.Add(value);
        }
        return result;
    }

    public void Dispose()
    {
        try { _listener.Stop(); } catch (ObjectDisposedException) { }
        _listener.Dispose();
    }

    public sealed record Reply(int Status, string Body, string ContentType = "text/plain; charset=utf-8");
}
