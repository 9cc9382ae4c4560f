using Hackline.Platform.Core;

namespace Hackline.Game.Content;

/// <summary>Makes a palette from a palette document: its entries take their templates from the kind
/// templates by "type", the same step a designer's edited palette goes through.</summary>
public static class PaletteContent
{
    public const string ResourcePrefix = "Palettes/";

    /// <summary>A palette over <paramref name="paletteJson"/> whose entries take the templates of
    /// <paramref name="templateSources"/> (the first entry of a type wins).</summary>
    public static Parsers.Palette Create(Engine engine, string paletteJson, IEnumerable<PaletteObject> templateSources, string fallbackTheme) =>
        Create(engine, paletteJson, Parsers.DocumentReader.ReadPalette(paletteJson), templateSources, fallbackTheme);

    /// <summary>The same over a document the caller has already read, so no document is read twice.</summary>
    public static Parsers.Palette Create(Engine engine, string paletteJson, PaletteResponse document, IEnumerable<PaletteObject> templateSources, string fallbackTheme)
    {
        var palette = new Parsers.Palette(engine.Random)
        {
            paletteJson = paletteJson,
            theme = fallbackTheme,
            tiles = templateSources.ToList(),
        };
        palette.InitializePalette(document);
        palette.Prepare();
        return palette;
    }

    /// <summary>One entry per kind, holding that kind's templates.</summary>
    public static List<PaletteObject> Entries(Dictionary<string, List<Entity>> templatesByKind) =>
        templatesByKind.Select(kv => new PaletteObject { type = kv.Key, templates = kv.Value }).ToList();
}
