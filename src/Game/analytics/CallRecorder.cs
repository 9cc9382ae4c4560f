using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Hackline.Platform.Core;

namespace Hackline.Game.Analytics;

/// <summary>Appends one JSON line per client call to a file in the data folder: the time, the
/// client, the call, a name and the properties. A file that cannot be written is logged once and
/// recording goes on in memory only.</summary>
public sealed class CallRecorder
{
    public const string FileName = "analytics.jsonl";

    private readonly Func<DateTime> _utcNow;
    private readonly GameLog _log;
    private bool _failed;

    public CallRecorder(string? path, Func<DateTime> utcNow, GameLog log)
    {
        FilePath = path;
        _utcNow = utcNow;
        _log = log;
    }

    /// <summary>The file lines go to; null keeps them in <see cref="LastLine"/> only.</summary>
    public string? FilePath { get; }
    public string? LastLine { get; private set; }
    public event Action<string>? Recorded;

    /// <summary>Records one call and returns its JSON line (without the line break).</summary>
    public string Record(string client, string call, string? name, IEnumerable<KeyValuePair<string, object>>? properties)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("time", _utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("client", client);
            w.WriteString("call", call);
            if (name != null) w.WriteString("name", name);
            if (properties != null)
            {
                w.WriteStartObject("properties");
                foreach (var (key, value) in properties) WriteValue(w, key, value);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(buffer.WrittenSpan);
        LastLine = line;
        Append(line);
        Recorded?.Invoke(line);
        return line;
    }

    private static void WriteValue(Utf8JsonWriter w, string key, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(key); break;
            case string s: w.WriteString(key, s); break;
            case bool b: w.WriteBoolean(key, b); break;
            case int or long or short or byte or uint: w.WriteNumber(key, Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case float or double: w.WriteNumber(key, Convert.ToDouble(value, CultureInfo.InvariantCulture)); break;
            default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private void Append(string line)
    {
        if (FilePath == null || _failed) return;
        try { File.AppendAllText(FilePath, line + "\n"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _log.Error($"Analytics calls cannot be recorded in {FilePath}: {ex.Message}");
        }
    }
}
