using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;

namespace Parsers;

/// <summary>Reads a map document in one pass of the tokenizer, for the documents editors write: well
/// formed, each key of a record at most once and spelled without escapes, every value of the kind its
/// record wants. At anything else it gives up (null) and <see cref="DocumentReader"/>, which holds the
/// whole document, reads it and names what is wrong; a document both read gives the same records.</summary>
internal static class MapFastReader
{
    // Invalid text (a lone surrogate) stops the transcoding here, as it stops the general reader's.
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly JsonReaderOptions Options = new() { MaxDepth = 64 };

    /// <summary>The document's text and where in it the reader's span starts: past a grid read
    /// straight from the text, the reader goes on over the rest of it.</summary>
    private struct Source
    {
        public byte[] Text;
        public int Length;
        public int Start;
    }

    // A level is built once per play of it, too seldom for the runtime to recompile its code optimised
    // later: the build's busy methods are compiled optimised from their first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static MapResponse? TryRead(string? json)
    {
        if (json == null) return null;
        var bytes = ArrayPool<byte>.Shared.Rent(Strict.GetMaxByteCount(json.Length));
        try
        {
            var source = new Source { Text = bytes, Length = Strict.GetBytes(json, bytes) };
            var reader = new Utf8JsonReader(bytes.AsSpan(0, source.Length), Options);
            return Map(ref reader, ref source);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
        finally { ArrayPool<byte>.Shared.Return(bytes); }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static MapResponse? Map(ref Utf8JsonReader reader, ref Source source)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
        var map = new MapResponse();
        var seen = 0;
        for (int key; (key = NextKey<MapKeys>(ref reader, ref seen)) != End;)
        {
            if (key == Refused) return null;
            if (key == 0)
            {
                if (Properties(ref reader, ref source) is not { } properties) return null;
                map.properties = properties;
            }
            else if (!Records(ref reader, ref source, map.layers, Layer)) return null;
        }
        // Past the root only white space may follow (the reader refuses anything else).
        return reader.Read() ? null : map;
    }

    private const int Unknown = -1, Refused = -2, End = -3;

    /// <summary>Moves to the next key of the record at the reader that the record knows, passing over
    /// the values of others, and onto its value: the key's index, <see cref="End"/> at the record's end,
    /// or <see cref="Refused"/> for a name written with escapes or a key met before.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int NextKey<TKeys>(ref Utf8JsonReader reader, ref int seen) where TKeys : struct, IKeys
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueIsEscaped) return Refused;
            var key = TKeys.Find(reader.ValueSpan);
            if (key == Unknown) { Pass(ref reader); continue; }
            if ((seen & (1 << key)) != 0) return Refused;
            seen |= 1 << key;
            reader.Read();
            return key;
        }
        return End;
    }

    /// <summary>A record's keys: the index of a name among them, or <see cref="Unknown"/>. The length
    /// of a name picks the few keys it can be.</summary>
    private interface IKeys
    {
        static abstract int Find(ReadOnlySpan<byte> name);
    }

    private struct MapKeys : IKeys
    {
        public static int Find(ReadOnlySpan<byte> name) =>
            name.SequenceEqual("properties"u8) ? 0 : name.SequenceEqual("layers"u8) ? 1 : Unknown;
    }

    private struct LayerKeys : IKeys
    {
        public static int Find(ReadOnlySpan<byte> name) => name.Length switch
        {
            4 => name.SequenceEqual("name"u8) ? 0 : name.SequenceEqual("type"u8) ? 1 : name.SequenceEqual("data"u8) ? 4 : Unknown,
            5 => name.SequenceEqual("width"u8) ? 2 : Unknown,
            6 => name.SequenceEqual("height"u8) ? 3 : Unknown,
            7 => name.SequenceEqual("objects"u8) ? 5 : Unknown,
            _ => Unknown,
        };
    }

    private struct ObjectKeys : IKeys
    {
        public static int Find(ReadOnlySpan<byte> name) => name.Length switch
        {
            1 => name[0] == 'x' ? 4 : name[0] == 'y' ? 5 : Unknown,
            2 => name.SequenceEqual("id"u8) ? 0 : Unknown,
            3 => name.SequenceEqual("gid"u8) ? 1 : Unknown,
            4 => name.SequenceEqual("type"u8) ? 2 : Unknown,
            5 => name.SequenceEqual("class"u8) ? 3 : name.SequenceEqual("width"u8) ? 6 : Unknown,
            6 => name.SequenceEqual("height"u8) ? 7 : Unknown,
            8 => name.SequenceEqual("rotation"u8) ? 8 : Unknown,
            10 => name.SequenceEqual("properties"u8) ? 9 : Unknown,
            _ => Unknown,
        };
    }

    private struct PropertyKeys : IKeys
    {
        public static int Find(ReadOnlySpan<byte> name) =>
            name.SequenceEqual("name"u8) ? 0 : name.SequenceEqual("type"u8) ? 1 : name.SequenceEqual("value"u8) ? 2 : Unknown;
    }

    /// <summary>Passes over the value of an unknown key; most are single tokens, for which the
    /// tokenizer's general skipping is much work to read one token.</summary>
    private static void Pass(ref Utf8JsonReader reader)
    {
        reader.Read();
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
    }

    private delegate T? RecordReader<T>(ref Utf8JsonReader reader, ref Source source) where T : class;

    /// <summary>A list of records (layers, objects) into <paramref name="into"/>; false when it is
    /// neither a list nor null, or one of its records is refused.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Records<T>(ref Utf8JsonReader reader, ref Source source, List<T> into, RecordReader<T> read) where T : class
    {
        if (reader.TokenType == JsonTokenType.Null) return true;
        if (reader.TokenType != JsonTokenType.StartArray) return false;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (read(ref reader, ref source) is not { } record) return false;
            into.Add(record);
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static LayerResponse? Layer(ref Utf8JsonReader reader, ref Source source)
    {
        if (reader.TokenType != JsonTokenType.StartObject) return null;
        var layer = new LayerResponse();
        var seen = 0;
        for (int key; (key = NextKey<LayerKeys>(ref reader, ref seen)) != End;)
        {
            if (key == Refused) return null;
            var ok = key switch
            {
                0 => Text(ref reader, out layer.name),
                1 => Text(ref reader, out layer.type),
                2 => Int(ref reader, out layer.width),
                3 => Int(ref reader, out layer.height),
                4 => Cells(ref reader, ref source, layer.data),
                _ => Records(ref reader, ref source, layer.objects, Object),
            };
            if (!ok) return null;
        }
        return layer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Cells(ref Utf8JsonReader reader, ref Source source, List<long> into)
    {
        if (reader.TokenType == JsonTokenType.Null) return true;
        if (reader.TokenType != JsonTokenType.StartArray) return false;
        // The cells gather in pooled room first, so the layer's list is made once at its size
        // rather than doubling its way up through a large grid.
        var cells = ArrayPool<long>.Shared.Rent(256);
        try
        {
            var text = source.Text.AsSpan(0, source.Length);
            var close = PlainNumbers.Scan(text, source.Start + (int)reader.BytesConsumed, ref cells, out var n);
            if (close >= 0)
            {
                // The reader goes on from the closing bracket as if the list were empty.
                reader = new Utf8JsonReader(text[close..], isFinalBlock: true, reader.CurrentState);
                source.Start = close;
                reader.Read();
                return Keep(into, cells, n);
            }
            n = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out var cell)) return false;
                if (n == cells.Length) PlainNumbers.Grow(ref cells, n);
                cells[n++] = cell;
            }
            return Keep(into, cells, n);
        }
        finally { ArrayPool<long>.Shared.Return(cells); }
    }

    private static bool Keep(List<long> into, long[] cells, int n)
    {
        into.Capacity = n;
        into.AddRange(cells.AsSpan(0, n));
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static LayerObjectResponse? Object(ref Utf8JsonReader reader, ref Source source)
    {
        if (reader.TokenType != JsonTokenType.StartObject) return null;
        var o = new LayerObjectResponse();
        var seen = 0;
        var className = "";
        var classRefused = false;
        for (int key; (key = NextKey<ObjectKeys>(ref reader, ref seen)) != End;)
        {
            if (key == Refused) return null;
            bool ok;
            switch (key)
            {
                case 0: ok = Int(ref reader, out o.id); break;
                case 1: ok = reader.TokenType == JsonTokenType.Number && Long(ref reader, out o.gid); break;
                case 2: ok = Text(ref reader, out o.type); break;
                // The class counts only when the type is empty: a class of another kind is refused then.
                case 3: ok = true; classRefused = !Text(ref reader, out className); break;
                case 4: ok = Float(ref reader, out o.x); break;
                case 5: ok = Float(ref reader, out o.y); break;
                case 6: ok = Float(ref reader, out o.width); break;
                case 7: ok = Float(ref reader, out o.height); break;
                case 8: ok = Float(ref reader, out o.rotation); break;
                default:
                    var properties = Properties(ref reader, ref source);
                    ok = properties != null;
                    if (properties != null) o.properties = properties;
                    break;
            }
            if (!ok) return null;
        }
        if (o.type.Length == 0)
        {
            // Editors of the 1.9 line write an object's class under "class", older ones under "type".
            if (classRefused) return null;
            o.type = className;
        }
        return o;
    }

    /// <summary>A list of named properties; null when it is neither a list of records nor null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<JsonProperty>? Properties(ref Utf8JsonReader reader, ref Source source)
    {
        var list = new List<JsonProperty>();
        if (reader.TokenType == JsonTokenType.Null) return list;
        if (reader.TokenType != JsonTokenType.StartArray) return null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartObject) return null;
            var p = new JsonProperty();
            var seen = 0;
            for (int key; (key = NextKey<PropertyKeys>(ref reader, ref seen)) != End;)
            {
                if (key == Refused) return null;
                var ok = key switch
                {
                    0 => Text(ref reader, out p.name),
                    1 => Text(ref reader, out p.type),
                    _ => Value(ref reader, ref source, out p.value),
                };
                if (!ok) return null;
            }
            list.Add(p);
        }
        return list;
    }

    /// <summary>A property's value as text: a string as it reads, true and false as words, null as
    /// empty text, a number, list or record as it is written in the document.</summary>
    private static bool Value(ref Utf8JsonReader reader, ref Source source, out string value)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String: value = reader.GetString() ?? ""; return true;
            case JsonTokenType.True: value = "true"; return true;
            case JsonTokenType.False: value = "false"; return true;
            case JsonTokenType.Null: value = ""; return true;
            case JsonTokenType.Number: value = Encoding.UTF8.GetString(reader.ValueSpan); return true;
            default:
                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                value = Encoding.UTF8.GetString(source.Text, source.Start + start, (int)reader.TokenStartIndex + 1 - start);
                return true;
        }
    }

    private static bool Text(ref Utf8JsonReader reader, out string value)
    {
        value = "";
        if (reader.TokenType == JsonTokenType.Null) return true;
        if (reader.TokenType != JsonTokenType.String) return false;
        value = reader.GetString() ?? "";
        return true;
    }

    private static bool Int(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        if (reader.TokenType == JsonTokenType.Null) return true;
        if (reader.TokenType != JsonTokenType.Number) return false;
        if (!PlainNumbers.Whole(reader.ValueSpan, 9, out var plain)) return reader.TryGetInt32(out value);
        value = (int)plain;
        return true;
    }

    private static bool Long(ref Utf8JsonReader reader, out long value) =>
        PlainNumbers.Whole(reader.ValueSpan, 18, out value) || reader.TryGetInt64(out value);

    private static bool Float(ref Utf8JsonReader reader, out float value)
    {
        value = 0f;
        if (reader.TokenType == JsonTokenType.Null) return true;
        if (reader.TokenType != JsonTokenType.Number) return false;
        // A whole number of at most 15 digits is exact as a double; -0 keeps its sign only through the parser.
        if (PlainNumbers.Whole(reader.ValueSpan, 15, out var plain) && (plain != 0 || reader.ValueSpan[0] != '-'))
        {
            value = (float)(double)plain;
            return true;
        }
        if (!reader.TryGetDouble(out var d) || !double.IsFinite(d)) return false;
        value = (float)d;
        return true;
    }
}
