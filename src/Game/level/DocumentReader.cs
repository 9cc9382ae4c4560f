using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Runtime.CompilerServices;

namespace Parsers;

/// <summary>Reads level map and palette documents into their records by exact, case-sensitive key
/// names. Keys a record does not name are ignored; an absent key reads as its empty value; a key
/// holding the wrong kind of value is an error naming where it is.</summary>
public static class DocumentReader
{
    /// <summary>
    /// Nesting deeper than 64 levels makes the parser throw a JsonException, which Parse turns into
    /// a format error.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    // A level is built once per play of it, too seldom for the runtime to recompile its code optimised
    // later: the build's busy methods are compiled optimised from their first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static MapResponse ReadMap(string json)
    {
        DocumentLimits.CheckText(json);
        // A document as editors write it is read in one pass; any other is read whole, which finds
        // and names what is wrong with it.
        var map = MapFastReader.TryRead(json) ?? ReadWhole(json);
        DocumentLimits.CheckMap(map);
        return map;
    }

    /// <summary>Reads the document whole (the way that names any fault), without the map's limits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static MapResponse ReadWhole(string json)
    {
        using var doc = Parse(json);
        var root = RootObject(doc);
        var map = new MapResponse { properties = PropertiesIn(root, "properties", new Place("map")) };
        if (OptionalIn(root, "layers", JsonValueKind.Array, new Place("map")) is { } layers)
        {
            var i = 0;
            foreach (var layer in layers.EnumerateArray())
                map.layers.Add(Layer(layer, new Place("layers", i++)));
        }
        return map;
    }

    public static PaletteResponse ReadPalette(string json)
    {
        DocumentLimits.CheckText(json);
        using var doc = Parse(json);
        var root = RootObject(doc);
        var palette = new PaletteResponse { properties = PropertiesIn(root, "properties", new Place("tileset")) };
        if (OptionalIn(root, "tiles", JsonValueKind.Array, new Place("tileset")) is { } tiles)
        {
            var i = 0;
            foreach (var tile in tiles.EnumerateArray())
                palette.tiles.Add(Tile(tile, new Place("tiles", i++)));
        }
        return palette;
    }

    private static JsonDocument Parse(string json)
    {
        try { return JsonDocument.Parse(json ?? "", Options); }
        // In our own words with the place: the parser's message is runtime text, not for the screen.
        catch (JsonException ex) { throw new DocumentFormatException($"not valid JSON (line {(ex.LineNumber ?? 0) + 1}, byte {(ex.BytePositionInLine ?? 0) + 1})", ex); }
    }

    private static JsonElement RootObject(JsonDocument doc) =>
        doc.RootElement.ValueKind == JsonValueKind.Object
            ? doc.RootElement
            : throw new DocumentFormatException("the document is not a JSON object");

    private static readonly byte[][] LayerKeys = Utf8("name", "type", "width", "height", "data", "objects");

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static LayerResponse Layer(JsonElement e, Place at)
    {
        Expect(e, JsonValueKind.Object, at);
        var found = new Found();
        Collect(e, LayerKeys, found);
        var layer = new LayerResponse
        {
            name = Text(found[0], "name", at),
            type = Text(found[1], "type", at),
            width = Int(found[2], "width", at),
            height = Int(found[3], "height", at),
        };
        if (Optional(found[4], "data", JsonValueKind.Array, at) is { } data)
        {
            layer.data.Capacity = data.GetArrayLength();
            if (!PlainIntegers(JsonMarshal.GetRawUtf8Value(data), layer.data))
            {
                layer.data.Clear();
                var i = 0;
                // The place of a value is spelled out only for a value that is wrong.
                foreach (var v in data.EnumerateArray())
                {
                    layer.data.Add(v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var cell) ? cell : Long(v, at.Item("data", i)));
                    i++;
                }
            }
        }
        if (Optional(found[5], "objects", JsonValueKind.Array, at) is { } objects)
        {
            layer.objects.Capacity = objects.GetArrayLength();
            var i = 0;
            foreach (var o in objects.EnumerateArray())
                layer.objects.Add(Object(o, at.Item("objects", i++)));
        }
        return layer;
    }

    /// <summary>Reads a grid's cells straight from the text of its array when every value is a plain
    /// integer of at most 18 digits (what editors write); false at anything else, which the element
    /// by element reading then handles, errors included. The text is valid JSON already.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool PlainIntegers(ReadOnlySpan<byte> array, List<long> into)
    {
        var i = 1; // past '['
        while (i < array.Length)
        {
            var b = array[i];
            // Separators can be skipped without checking their order, because the parser has
            // already refused text such as "1,,2".
            if (b is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t' or (byte)',') { i++; continue; }
            // The only successful exit; an empty array gets here at once with nothing added.
            if (b == (byte)']') return true;
            var negative = b == (byte)'-';
            if (negative) i++;
            long value = 0;
            var digits = 0;
            while (i < array.Length && array[i] is >= (byte)'0' and <= (byte)'9')
            {
                // Builds the number digit by digit: "-42" gives 4, then 42, and the sign is
                // applied at the end. Eighteen digits fit in a long; a longer run is discarded by
                // the count check below before its value is used.
                value = value * 10 + (array[i] - '0');
                digits++;
                i++;
            }
            // No digits means the value is not a number, for example a string, null or a nested
            // array.
            if (digits is 0 or > 18) return false;
            // A fraction or an exponent: a number that is not a plain integer.
            if (i < array.Length && array[i] is (byte)'.' or (byte)'e' or (byte)'E') return false;
            into.Add(negative ? -value : value);
        }
        return false;
    }

    private static readonly byte[][] ObjectKeys = Utf8("id", "gid", "type", "class", "x", "y", "width", "height", "rotation", "properties");

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static LayerObjectResponse Object(JsonElement e, Place at)
    {
        Expect(e, JsonValueKind.Object, at);
        var found = new Found();
        Collect(e, ObjectKeys, found);
        var g = found[1];
        return new LayerObjectResponse
        {
            id = Int(found[0], "id", at),
            gid = g.ValueKind == JsonValueKind.Undefined ? 0 : g.ValueKind == JsonValueKind.Number && g.TryGetInt64(out var gid) ? gid : Long(g, at.Key("gid")),
            // Editors of the 1.9 line write an object's class under "class", older ones under "type".
            type = Text(found[2], "type", at) is { Length: > 0 } type ? type : Text(found[3], "class", at),
            x = Float(found[4], "x", at),
            y = Float(found[5], "y", at),
            width = Float(found[6], "width", at),
            height = Float(found[7], "height", at),
            rotation = Float(found[8], "rotation", at),
            properties = Properties(found[9], "properties", at),
        };
    }

    private static readonly byte[][] TileKeys = Utf8("id", "type", "class", "properties", "isCheckered");

    private static PaletteObject Tile(JsonElement e, Place at)
    {
        Expect(e, JsonValueKind.Object, at);
        var found = new Found();
        Collect(e, TileKeys, found);
        var type = Text(found[1], "type", at);
        // Editors of the 1.9 line write the tile's kind under "class".
        if (type.Length == 0) type = Text(found[2], "class", at);
        return new PaletteObject
        {
            id = Int(found[0], "id", at),
            type = type,
            properties = Properties(found[3], "properties", at),
            isCheckered = Bool(found[4], "isCheckered", at),
        };
    }

    private static List<JsonProperty> PropertiesIn(JsonElement owner, string key, Place at) =>
        Properties(owner.TryGetProperty(key, out var v) ? v : default, key, at);

    private static readonly byte[][] PropertyKeys = Utf8("name", "type", "value");

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<JsonProperty> Properties(JsonElement value, string key, Place at)
    {
        var list = new List<JsonProperty>();
        if (Optional(value, key, JsonValueKind.Array, at) is not { } array) return list;
        var i = 0;
        foreach (var p in array.EnumerateArray())
        {
            var where = at.Item(key, i++);
            Expect(p, JsonValueKind.Object, where);
            var found = new Found();
            Collect(p, PropertyKeys, found);
            list.Add(new JsonProperty
            {
                name = Text(found[0], "name", where),
                type = Text(found[1], "type", where),
                value = found[2].ValueKind == JsonValueKind.Undefined ? "" : ValueText(found[2]),
            });
        }
        return list;
    }

    /// <summary>The values of an object's keys, found in one walk over its properties; a key the
    /// object lacks stays undefined. Where a key is repeated the last one counts, as in a lookup by name.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Collect(JsonElement owner, byte[][] keys, Span<JsonElement> found)
    {
        foreach (var p in owner.EnumerateObject())
        {
            var raw = JsonMarshal.GetRawUtf8PropertyName(p);
            // A name written with escapes is compared as the text it stands for.
            var escaped = raw.IndexOf((byte)'\\') >= 0;
            for (var k = 0; k < keys.Length; k++)
            {
                if (escaped ? !p.NameEquals(keys[k]) : !raw.SequenceEqual(keys[k])) continue;
                found[k] = p.Value;
                break;
            }
        }
    }

    private static byte[][] Utf8(params string[] keys) => keys.Select(k => System.Text.Encoding.UTF8.GetBytes(k)).ToArray();

    /// <summary>Room for the values of the most keys a record reads.</summary>
    [InlineArray(10)]
    private struct Found
    {
        private JsonElement _first;
    }

    /// <summary>Where a value sits in the document ("layers[0].objects[3].properties[1]"), spelled out
    /// only when an error names it.</summary>
    private readonly record struct Place(string Root, int RootIndex, string? List, int ListItem, string? SubList, int SubItem)
    {
        public Place(string root, int index = -1) : this(root, index, null, 0, null, 0) { }

        /// <summary>Item <paramref name="index"/> of the list under <paramref name="key"/>.</summary>
        public Place Item(string key, int index) =>
            List == null ? this with { List = key, ListItem = index }
            : SubList == null ? this with { SubList = key, SubItem = index }
            : throw new InvalidOperationException("places are at most three lists deep");

        /// <summary>The text of the value under <paramref name="key"/>.</summary>
        public string Key(string key) => $"{this}.{key}";

        public override string ToString()
        {
            var text = RootIndex < 0 ? Root : $"{Root}[{RootIndex}]";
            if (List != null) text = $"{text}.{List}[{ListItem}]";
            if (SubList != null) text = $"{text}.{SubList}[{SubItem}]";
            return text;
        }
    }

    /// <summary>
    /// Flattens a value to text. A number keeps its spelling, so 1.50 stays "1.50", and an object
    /// or array is kept as its raw JSON.
    /// </summary>
    private static string ValueText(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString() ?? "",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "",
        _ => v.GetRawText(),
    };

    private static JsonElement? OptionalIn(JsonElement owner, string key, JsonValueKind kind, Place at) =>
        Optional(owner.TryGetProperty(key, out var v) ? v : default, key, kind, at);

    /// <summary>A key's value (undefined when the key is absent) when it is of the kind; none when it
    /// is absent or null; an error naming the place when it is of another kind.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static JsonElement? Optional(JsonElement v, string key, JsonValueKind kind, Place at)
    {
        if (v.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null) return null;
        // The place is spelled out only when the value is wrong.
        if (v.ValueKind != kind) Expect(v, kind, at.Key(key));
        return v;
    }

    private static void Expect(JsonElement e, JsonValueKind kind, Place at)
    {
        if (e.ValueKind != kind) Expect(e, kind, at.ToString());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Expect(JsonElement e, JsonValueKind kind, string at)
    {
        if (e.ValueKind != kind)
            throw new DocumentFormatException($"{at} should be {Describe(kind)} but is {Describe(e.ValueKind)}");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static string Text(JsonElement v, string key, Place at) =>
        Optional(v, key, JsonValueKind.String, at)?.GetString() ?? "";

    private static bool Bool(JsonElement v, string key, Place at)
    {
        if (v.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null) return false;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new DocumentFormatException($"{at.Key(key)} should be true or false but is {Describe(v.ValueKind)}"),
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Int(JsonElement v, string key, Place at)
    {
        if (v.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null) return 0;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var small)) return small;
        var l = Long(v, at.Key(key));
        if (l is < int.MinValue or > int.MaxValue) throw new DocumentFormatException($"{at.Key(key)} is out of range: {l}");
        return (int)l;
    }

    private static long Long(JsonElement v, Place at) => Long(v, at.ToString());

    private static long Long(JsonElement v, string at)
    {
        if (v.ValueKind == JsonValueKind.Number)
        {
            if (v.TryGetInt64(out var l)) return l;
            // Accepts whole numbers written with a fraction or exponent, such as 3.0 or 1e3, and
            // refuses 2.5. The 9e15 bound stays below 2^53 (about 9.007e15), up to which a double
            // holds every integer exactly, so the cast loses nothing.
            if (v.TryGetDouble(out var d) && d == System.Math.Floor(d) && System.Math.Abs(d) < 9e15) return (long)d;
        }
        throw new DocumentFormatException($"{at} should be an integer but is {Shown(v)}");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Float(JsonElement v, string key, Place at)
    {
        if (v.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null) return 0f;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d)) return (float)d;
        throw new DocumentFormatException($"{at.Key(key)} should be a number but is {Shown(v)}");
    }

    /// <summary>
    /// Quotes a wrong number as written, so the message reads "should be an integer but is 2.5";
    /// other kinds are only named, without their content.
    /// </summary>
    private static string Shown(JsonElement v) => v.ValueKind == JsonValueKind.Number
        ? v.GetRawText()
        : Describe(v.ValueKind);

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => kind.ToString().ToLower(CultureInfo.InvariantCulture),
    };
}
