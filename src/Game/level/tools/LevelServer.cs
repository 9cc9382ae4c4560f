using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;

namespace Hackline.Game.Levels;

/// <summary>A level-storage server for designers, on 127.0.0.1 only: "/" lists the level numbers of its
/// folder as JSON, "/?levelId=N" returns N.json, "/delete?levelId=N" moves N.json into ".deleted".
/// N must be a decimal number; the paths it touches are made from that number alone, so nothing
/// outside the folder is ever read or written.</summary>
public sealed class LevelServer : IDisposable
{
    public const string DeletedFolder = ".deleted";
    public const int DefaultPort = 8765;

    private readonly string _folder;
    private readonly TextWriter _log;
    private readonly HttpListener _listener = new();

    public LevelServer(string folder, int port, TextWriter log)
    {
        if (port is < 1 or > 65535) throw new ArgumentOutOfRangeException(nameof(port), port, "the port must be between 1 and 65535");
        _folder = Path.GetFullPath(folder);
        _log = log;
        Port = port;
        Prefix = $"http://127.0.0.1:{port.ToString(CultureInfo.InvariantCulture)}/";
        _listener.Prefixes.Add(Prefix);
    }

    public int Port { get; }
    public string Prefix { get; }

    public void Start() => _listener.Start();

    /// <summary>Answers requests one at a time until cancelled.</summary>
    public async Task RunAsync(CancellationToken cancel)
    {
        using var registration = cancel.Register(() => { try { _listener.Stop(); } catch (ObjectDisposedException) { } });
        while (!cancel.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                if (cancel.IsCancellationRequested) break;
                throw;
            }
            Answer(context);
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var request = context.Request;
        Reply reply;
        try
        {
            reply = request.HttpMethod is "GET" or "HEAD"
                ? Respond(request.Url?.AbsolutePath ?? "/", request.Url?.Query ?? "")
                : new Reply(405, "method not allowed: only GET");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reply = new Reply(500, "the level folder could not be read: " + ex.Message);
        }
        _log.WriteLine($"{request.HttpMethod} {request.Url?.PathAndQuery} -> {reply.Status}");
        var bytes = Encoding.UTF8.GetBytes(reply.Body);
        var response = context.Response;
        try
        {
            response.StatusCode = reply.Status;
            response.ContentType = reply.ContentType;
            response.ContentLength64 = bytes.Length;
            if (request.HttpMethod != "HEAD") response.OutputStream.Write(bytes);
        }
        catch (Exception ex) when (ex is HttpListenerException or IOException) { }
        finally { try { response.Close(); } catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException) { } }
    }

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
        try { _listener.Close(); } catch (ObjectDisposedException) { }
    }

    public sealed record Reply(int Status, string Body, string ContentType = "text/plain; charset=utf-8");
}
