using System.Globalization;

namespace Parsers;

/// <summary>What a level document may hold at most, checked where a document comes in, so a hostile or
/// broken file gives a clear error instead of a hang or an exhausted memory: at most 16 MB of text,
/// grids of at most 256 × 256 cells, at most 4,096 placed objects, finite numbers only, object sizes above 0 and
/// at most 4,096 px, and every object on the map or at most one cell beside it.</summary>
public static class DocumentLimits
{
    public const int MaxDocumentBytes = 16 * 1024 * 1024;
    public const int MaxGridSide = 256;
    public const int MaxObjects = 4096;
    public const int MaxLayers = 64;
    public const float MaxObjectSize = 4096f;

    /// <summary>Reads a document file, refusing one past <see cref="MaxDocumentBytes"/> without reading
    /// the rest (a device that never ends, say).</summary>
    public static string ReadFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > MaxDocumentBytes) throw TooLarge();
        }
        return new StreamReader(new MemoryStream(buffer.GetBuffer(), 0, (int)buffer.Length), detectEncodingFromByteOrderMarks: true).ReadToEnd();
    }

    /// <summary>Refuses a document text past the size limit before it is parsed.</summary>
    public static void CheckText(string? json)
    {
        // A UTF-8 file never has more characters than bytes, so the character count is a safe first test.
        if (json != null && json.Length > MaxDocumentBytes / 3 && System.Text.Encoding.UTF8.GetByteCount(json) > MaxDocumentBytes)
            throw TooLarge();
    }

    private static DocumentFormatException TooLarge() =>
        new($"the document is larger than {MaxDocumentBytes / (1024 * 1024)} MB, the most a level document may be");

    /// <summary>Checks the counts, sizes and coordinates of a map that was read.</summary>
    public static void CheckMap(MapResponse map)
    {
        if (map.layers.Count > MaxLayers)
            throw new DocumentFormatException($"the map has {map.layers.Count} layers; at most {MaxLayers} are allowed");
        int cols = 0, rows = 0, objects = 0;
        var grids = false;
        foreach (var layer in map.layers)
        {
            if (!layer.IsTilesLayer)
            {
                objects += layer.objects.Count;
                continue;
            }
            if (layer.width is < 0 or > MaxGridSide || layer.height is < 0 or > MaxGridSide)
                throw new DocumentFormatException($"layer \"{layer.name}\" is {layer.width} × {layer.height} cells; a layer may be at most {MaxGridSide} × {MaxGridSide}");
            if (layer.data.Count > MaxGridSide * MaxGridSide)
                throw new DocumentFormatException($"layer \"{layer.name}\": \"data\" holds {layer.data.Count} values; at most {MaxGridSide * MaxGridSide} are allowed");
            grids = true;
            cols = System.Math.Max(cols, layer.width);
            rows = System.Math.Max(rows, layer.height);
        }
        if (objects > MaxObjects)
            throw new DocumentFormatException($"the map places {objects} objects; at most {MaxObjects} are allowed");
        if (!grids) cols = rows = MaxGridSide;
        foreach (var layer in map.layers)
            foreach (var o in layer.objects)
                CheckObject(layer, o, cols, rows);
    }

    private static void CheckObject(LayerResponse layer, LayerObjectResponse o, int cols, int rows)
    {
        string Where() => $"object {o.id} in layer \"{layer.name}\"";
        Finite(o.x, "x");
        Finite(o.y, "y");
        Finite(o.width, "width");
        Finite(o.height, "height");
        Finite(o.rotation, "rotation");
        // The size is the cell size the position is divided by, so 0 would place the object nowhere.
        if (o.width == 0 || o.height == 0)
            throw new DocumentFormatException($"{Where()} has no size (width and height must not be 0)");
        if (o.width < 0 || o.height < 0 || o.width > MaxObjectSize || o.height > MaxObjectSize)
            throw new DocumentFormatException($"{Where()} is {Shown(o.width)} × {Shown(o.height)} px; sizes run from 0 to {Shown(MaxObjectSize)} px");
        var col = o.GetX;
        var row = o.GetY;
        if (!(col >= -1f && col <= cols && row >= -1f && row <= rows))
            throw new DocumentFormatException($"{Where()} at x {Shown(o.x)}, y {Shown(o.y)} lies outside the {cols} × {rows} map (cell {Shown(col)}, {Shown(row)})");

        void Finite(float value, string key)
        {
            if (!float.IsFinite(value))
                throw new DocumentFormatException($"{Where()}: \"{key}\" is not a finite number");
        }
    }

    private static string Shown(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
