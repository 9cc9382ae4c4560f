using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hackline.Platform.Storage;

/// <summary>The key-value preference store: integers, floats and texts under string keys, kept in
/// memory and written to its file atomically on <see cref="Flush"/> (and at a normal quit, see
/// <see cref="PreferenceFlushOnQuit"/>). A crash loses what was not flushed. A key holds one kind
/// of value; reading it as another kind gives the default.</summary>
public sealed class PreferenceStore
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, (Kind Kind, long Int, double Real, string? Text)> _values = new(StringComparer.Ordinal);

    private enum Kind { Int, Float, Text }

    /// <summary>A store kept in <paramref name="path"/>; nothing is read until <see cref="Load"/>.
    /// A null path keeps the store in memory only.</summary>
    public PreferenceStore(string? path) { FilePath = path; }

    /// <summary>A store at <see cref="FileName"/> in <paramref name="dataFolder"/>, loaded.</summary>
    public static PreferenceStore Open(string dataFolder)
    {
        var store = new PreferenceStore(Path.Combine(dataFolder, FileName));
        store.Load();
        return store;
    }

    public string? FilePath { get; }
    /// <summary>True when values changed since the last load or flush.</summary>
    public bool IsDirty { get; private set; }
    /// <summary>Why the last <see cref="Load"/> could not read the file, or null. An unreadable
    /// file is kept beside as NAME.corrupt and the store starts empty.</summary>
    public string? LoadError { get; private set; }
    /// <summary>True after the file could not be read at all (not damaged, unreachable): it is left
    /// as it is, and <see cref="Flush"/> writes nothing over it.</summary>
    public bool KeepsFileUntouched { get; private set; }

    public int Count => _values.Count;

    /// <summary>Replaces the values in memory with those of the file (none when it is missing).</summary>
    public void Load()
    {
        _values.Clear();
        IsDirty = false;
        LoadError = null;
        KeepsFileUntouched = false;
        if (FilePath == null || !File.Exists(FilePath)) return;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(FilePath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            KeepsFileUntouched = true;
            LoadError = $"The preferences file {FilePath} could not be read ({ex.Message}); it is left as it is, and this session starts with empty preferences that are not written";
            return;
        }
        try
        {
            // Editors that write a byte-order mark leave a file that is otherwise fine.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var entry in doc.RootElement.EnumerateObject()) _values[entry.Name] = ParseEntry(entry);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            _values.Clear();
            var kept = CorruptFiles.SetAside(FilePath);
            LoadError = $"The preferences file {FilePath} could not be read ({ex.Message}); it was kept as {kept} and the preferences start empty";
        }
    }

    /// <summary>Writes the values to the file atomically (nothing for a memory-only store).</summary>
    public void Flush()
    {
        if (FilePath == null || KeepsFileUntouched) { IsDirty = false; return; }
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            var keys = _values.Keys.ToArray();
            Array.Sort(keys, StringComparer.Ordinal);
            foreach (var key in keys)
            {
                var v = _values[key];
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", v.Int); break;
                    case Kind.Float:
                        if (double.IsFinite(v.Real)) w.WriteNumber("float", (float)v.Real);
                        else w.WriteString("float", v.Real.ToString(CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteString("text", v.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        AtomicFile.Replace(FilePath, buffer.WrittenSpan);
        IsDirty = false;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? (int)v.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, (Kind.Int, value, 0, null));

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? (float)v.Real : defaultValue;

    public void SetFloat(string key, float value) => Set(key, (Kind.Float, 0, value, null));

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Text ? v.Text ?? "" : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, (Kind.Text, 0, 0, value));
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    /// <summary>Removes every key and value (the file follows at the next flush).</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    private void Set(string key, (Kind, long, double, string?) value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        IsDirty = true;
    }

    private static (Kind, long, double, string?) ParseEntry(JsonProperty entry)
    {
        var e = entry.Value;
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("int", out var i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var n))
                return (Kind.Int, n, 0, null);
            if (e.TryGetProperty("float", out var f))
            {
                if (f.ValueKind == JsonValueKind.Number) return (Kind.Float, 0, f.GetDouble(), null);
                if (f.ValueKind == JsonValueKind.String && double.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d))
                    return (Kind.Float, 0, d, null);
            }
            if (e.TryGetProperty("text", out var t) && t.ValueKind == JsonValueKind.String)
                return (Kind.Text, 0, 0, t.GetString());
        }
        throw new JsonException($"the value of \"{entry.Name}\" is not an int, float or text entry");
    }
}
