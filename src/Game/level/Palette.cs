using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Hackline.Platform.Core;
using System.Runtime.CompilerServices;

namespace Parsers;

/// <summary>The palette of one theme: its document, its theme text and its entries, each entry with
/// its object templates. The entries' checkered cursors live here, so they carry over from one build
/// to the next while the palette stays loaded.</summary>
public sealed class Palette
{
    private static readonly ConcurrentDictionary<(Type, string), FieldInfo?> FieldCache = new();

    public string paletteJson = "";
    public string theme = "";
    public List<PaletteObject> tiles = new();

    public Palette(RandomSource random) { Random = random; }

    /// <summary>Picks among an entry's templates when they are not checkered.</summary>
    public RandomSource Random { get; }

    // A level is built once per play of it, too seldom for the runtime to recompile its code optimised
    // later: the build's busy methods are compiled optimised from their first call.
    /// <summary>The template for a template id at a cell, with the entry's values written into the
    /// template's data component; false when the id has no entry or the entry no template.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool GetTemplate(int id, int currentRow, int currentColumn, out Entity? result) =>
        GetTemplate(id, currentRow, currentColumn, out result, out _);

    /// <summary>As above, also giving the template's data component (null when it has none).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool GetTemplate(int id, int currentRow, int currentColumn, out Entity? result, out BaseData? data)
    {
        result = null;
        data = null;
        var entry = Find(id);
        if (entry?.templates == null) return false;
        var template = Pick(entry, currentRow, currentColumn);
        if (template == null) return false;
        data = entry.data.Of(template);
        if (data != null) WriteProperties(entry, data);
        result = template;
        return true;
    }

    /// <summary>The first entry with the template id. Entries are looked up by id through an index
    /// built once for the entry list (again when the list is replaced or grows or shrinks); an id the
    /// index misses, or an entry whose id was changed since, falls back to reading the list.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PaletteObject? Find(int id)
    {
        if (!ReferenceEquals(_indexed, tiles) || _indexedCount != tiles.Count) BuildIndex();
        // Palette ids are small: those look in a table by id rather than in the dictionary.
        var hit = (uint)id < (uint)_bySmallId.Length ? _bySmallId[id] : _index.GetValueOrDefault(id);
        if (hit != null && hit.id == id) return hit;
        foreach (var t in tiles)
            if (t.id == id) return t;
        return null;
    }

    private List<PaletteObject>? _indexed;
    private int _indexedCount;
    private readonly Dictionary<int, PaletteObject> _index = new();
    private PaletteObject?[] _bySmallId = Array.Empty<PaletteObject?>();
    private const int SmallIds = 1024;

    private void BuildIndex()
    {
        _index.Clear();
        foreach (var t in tiles) _index.TryAdd(t.id, t);
        var top = -1;
        foreach (var t in tiles)
            if (t.id is >= 0 and < SmallIds) top = System.Math.Max(top, t.id);
        _bySmallId = new PaletteObject?[top + 1];
        foreach (var t in tiles)
            if (t.id >= 0 && t.id <= top) _bySmallId[t.id] ??= t;
        _indexed = tiles;
        _indexedCount = tiles.Count;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Entity? Pick(PaletteObject entry, int currentRow, int currentColumn)
    {
        var list = entry.templates!;
        var n = list.Count;
        if (!entry.isCheckered || n == 1) return n == 0 ? null : list.GetRandom(Random);
        if (n == 0) return null;
        int index;
        if (currentRow == entry.lastRow)
        {
            index = entry.lastTemplateIndex + 1;
            if (index >= n) index = 0;
            entry.lastTemplateIndex = index;
            return list[index];
        }
        if (currentColumn == entry.lastStartColumn)
        {
            index = entry.lastRowFirstTemplateIndex + 1;
            if (index >= n) index = 0;
        }
        else
        {
            index = (entry.lastRowFirstTemplateIndex + System.Math.Abs(currentColumn - entry.lastStartColumn) + 1) % n;
        }
        entry.lastRowFirstTemplateIndex = index;
        entry.lastTemplateIndex = index;
        entry.lastRow = currentRow;
        entry.lastStartColumn = currentColumn;
        return list[index];
    }

    /// <summary>Does ahead what the first build would otherwise do: indexes the entries and resolves each
    /// entry's values for the data component of its first template. A value that does not fit is left
    /// for the build to find, so it stops that build with the same error as before.</summary>
    public void Prepare()
    {
        BuildIndex();
        foreach (var entry in tiles)
        {
            if (entry.templates is not { Count: > 0 } templates || templates[0].GetComponent<BaseData>() is not { } data) continue;
            try { Resolve(entry, data.GetType()); }
            catch (Exception ex) when (ex is FormatException or InvalidOperationException) { entry.writes = null; }
        }
    }

    private static void WriteProperties(PaletteObject entry, BaseData data) => Resolve(entry, data.GetType()).WriteInto(data);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PaletteWrites Resolve(PaletteObject entry, Type type)
    {
        var writes = entry.writes;
        if (writes == null || !writes.Matches(type, entry.properties))
        {
            // Names the component has no field for are left out; a bad value stops the build here.
            var resolved = new List<(JsonProperty, FieldInfo, object)>(entry.properties.Count);
            foreach (var p in entry.properties)
            {
                var field = FieldCache.GetOrAdd((type, p.name), static k => k.Item1.GetField(k.Item2, BindingFlags.Public | BindingFlags.Instance));
                if (field == null) continue;
                resolved.Add((p, field, Convert(p, field.FieldType, entry)));
            }
            writes = new PaletteWrites(type, entry.properties, resolved);
            entry.writes = writes;
        }
        return writes;
    }

    private static object Convert(JsonProperty p, Type target, PaletteObject entry)
    {
        var text = p.value;
        var ok = true;
        object? value;
        if (target == typeof(string)) value = text;
        else if (target == typeof(int)) { ok = Numbers.TryParseDecimalInt(text, out var i); value = i; }
        else if (target == typeof(float)) { ok = Numbers.TryParseFloat(text, out var f); value = f; }
        else if (target == typeof(double)) { ok = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d); value = d; }
        else if (target == typeof(bool)) { ok = bool.TryParse(text, out var b); value = b; }
        else
            throw new InvalidOperationException($"palette entry {entry.id} ({entry.type}): property \"{p.name}\" names a field of type {target.Name}, which a palette cannot set");
        if (!ok)
            throw new FormatException($"palette entry {entry.id} ({entry.type}): property \"{p.name}\" has the value \"{text}\", which is not a {Describe(target)}");
        return value!;
    }

    private static string Describe(Type t) =>
        t == typeof(int) ? "decimal integer" : t == typeof(bool) ? "true or false" : "number";

    /// <summary>Authoring: reads <see cref="paletteJson"/> again after the document was edited.</summary>
    public void InitializePalette() => InitializePalette(DocumentReader.ReadPalette(paletteJson));

    /// <summary>Takes the document's theme (unless it has none) and its entries; each new entry takes
    /// over the templates of the first old entry of the same "type".</summary>
    public void InitializePalette(PaletteResponse paletteResponse)
    {
        var documentTheme = paletteResponse.Theme;
        if (!string.IsNullOrEmpty(documentTheme)) theme = documentTheme;
        var oldTiles = tiles;
        tiles = paletteResponse.tiles;
        if (oldTiles.Count > 0) CopyTemplates(oldTiles, tiles);
    }

    public static void CopyTemplates(List<PaletteObject> oldTiles, List<PaletteObject> tiles)
    {
        foreach (var tile in tiles)
        {
            foreach (var old in oldTiles)
            {
                if (old.type != tile.type) continue;
                tile.templates = old.templates;
                break;
            }
        }
    }

    public override string ToString() => $"Palette '{theme}' ({tiles.Count} entries)";
}
