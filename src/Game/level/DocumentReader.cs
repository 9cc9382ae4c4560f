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
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    // A level is built once per play of it, too seldom for the runtime to recompile its code optimised
    // later: the build's busy methods are compiled optimised from their first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static MapResponse ReadMap(string json)
    {
        DocumentLimits.CheckText(json);
        using var doc = Parse(json);
        var root = RootObject(doc);
        var map = new MapResponse { properties = Properties(root, "properties", "map") };
        if (Optional(root, "layers", JsonValueKind.Array, "map") is { } layers)
        {
            var i = 0;
            foreach (var layer in layers.EnumerateArray())
                map.layers.Add(Layer(layer, $"layers[{i++}]"));
        }
        DocumentLimits.CheckMap(map);
        return map;
    }

    public static PaletteResponse ReadPalette(string json)
    {
        DocumentLimits.CheckText(json);
        using var doc = Parse(json);
        var root = RootObject(doc);
        var palette = new PaletteResponse { properties = Properties(root, "properties", "tileset") };
        if (Optional(root, "tiles", JsonValueKind.Array, "tileset") is { } tiles)
        {
            var i = 0;
            foreach (var tile in tiles.EnumerateArray())
                palette.tiles.Add(Tile(tile, $"tiles[{i++}]"));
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static LayerResponse Layer(JsonElement e, string at)
    {
        Expect(e, JsonValueKind.Object, at);
        var layer = new LayerResponse
        {
            name = Text(e, "name", at),
            type = Text(e, "type", at),
            width = Int(e, "width", at),
            height = Int(e, "height", at),
        };
        if (Optional(e, "data", JsonValueKind.Array, at) is { } data)
        {
            layer.data.Capacity = data.GetArrayLength();
            if (!PlainIntegers(JsonMarshal.GetRawUtf8Value(data), layer.data))
            {
                layer.data.Clear();
                var i = 0;
                // The place of a value is spelled out only for a value that is wrong.
                foreach (var v in data.EnumerateArray())
                {
                    layer.data.Add(v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var cell) ? cell : Long(v, $"{at}.data[{i}]"));
                    i++;
                }
            }
        }
        if (Optional(e, "objects", JsonValueKind.Array, at) is { } objects)
        {
            layer.objects.Capacity = objects.GetArrayLength();
            var i = 0;
            foreach (var o in objects.EnumerateArray())
                layer.objects.Add(Object(o, $"{at}.objects[{i++}]"));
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
            if (b is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t' or (byte)',') { i++; continue; }
            if (b == (byte)']') return true;
            var negative = b == (byte)'-';
            if (negative) i++;
            long value = 0;
            var digits = 0;
            while (i < array.Length && array[i] is >= (byte)'0' and <= (byte)'9')
            {
                value = value * 10 + (array[i] - '0');
                digits++;
                i++;
            }
            if (digits is 0 or > 18) return false;
            // A fraction or an exponent: a number that is not a plain integer.
            if (i < array.Length && array[i] is (byte)'.' or (byte)'e' or (byte)'E') return false;
            into.Add(negative ? -value : value);
        }
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static LayerObjectResponse Object(JsonElement e, string at)
    {
        Expect(e, JsonValueKind.Object, at);
        return new LayerObjectResponse
        {
            id = Int(e, "id", at),
            gid = !e.TryGetProperty("gid", out var g) ? 0 : g.ValueKind == JsonValueKind.Number && g.TryGetInt64(out var gid) ? gid : Long(g, $"{at}.gid"),
            type = ObjectClass(e, at),
            x = Float(e, "x", at),
            y = Float(e, "y", at),
            width = Float(e, "width", at),
            height = Float(e, "height", at),
            rotation = Float(e, "rotation", at),
            properties = Properties(e, "properties", at),
        };
    }

    // Editors of the 1.9 line write an object's class under "class", older ones under "type".
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static string ObjectClass(JsonElement e, string at)
    {
        var type = Text(e, "type", at);
        return type.Length > 0 ? type : Text(e, "class", at);
    }

    private static PaletteObject Tile(JsonElement e, string at)
    {
        Expect(e, JsonValueKind.Object, at);
        var type = Text(e, "type", at);
        // Editors of the 1.9 line write the tile's kind under "class".
        if (type.Length == 0) type = Text(e, "class", at);
        return new PaletteObject
        {
            id = Int(e, "id", at),
            type = type,
            properties = Properties(e, "properties", at),
            isCheckered = Bool(e, "isCheckered", at),
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<JsonProperty> Properties(JsonElement owner, string key, string at)
    {
        var list = new List<JsonProperty>();
        if (Optional(owner, key, JsonValueKind.Array, at) is not { } array) return list;
        var i = 0;
        foreach (var p in array.EnumerateArray())
        {
            var where = $"{at}.{key}[{i++}]";
            Expect(p, JsonValueKind.Object, where);
            list.Add(new JsonProperty
            {
                name = Text(p, "name", where),
                type = Text(p, "type", where),
                value = p.TryGetProperty("value", out var v) ? ValueText(v) : "",
            });
        }
        return list;
    }

    private static string ValueText(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString() ?? "",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "",
        _ => v.GetRawText(),
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static JsonElement? Optional(JsonElement owner, string key, JsonValueKind kind, string at)
    {
        if (!owner.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        // The place is spelled out only when the value is wrong.
        if (v.ValueKind != kind) Expect(v, kind, $"{at}.{key}");
        return v;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Expect(JsonElement e, JsonValueKind kind, string at)
    {
        if (e.ValueKind != kind)
            throw new DocumentFormatException($"{at} should be {Describe(kind)} but is {Describe(e.ValueKind)}");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static string Text(JsonElement owner, string key, string at) =>
        Optional(owner, key, JsonValueKind.String, at)?.GetString() ?? "";

    private static bool Bool(JsonElement owner, string key, string at)
    {
        if (!owner.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return false;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new DocumentFormatException($"{at}.{key} should be true or false but is {Describe(v.ValueKind)}"),
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Int(JsonElement owner, string key, string at)
    {
        if (!owner.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return 0;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var small)) return small;
        var l = Long(v, $"{at}.{key}");
        if (l is < int.MinValue or > int.MaxValue) throw new DocumentFormatException($"{at}.{key} is out of range: {l}");
        return (int)l;
    }

    private static long Long(JsonElement v, string at)
    {
        if (v.ValueKind == JsonValueKind.Number)
        {
            if (v.TryGetInt64(out var l)) return l;
            if (v.TryGetDouble(out var d) && d == System.Math.Floor(d) && System.Math.Abs(d) < 9e15) return (long)d;
        }
        throw new DocumentFormatException($"{at} should be an integer but is {Shown(v)}");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Float(JsonElement owner, string key, string at)
    {
        if (!owner.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return 0f;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d)) return (float)d;
        throw new DocumentFormatException($"{at}.{key} should be a number but is {Shown(v)}");
    }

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
