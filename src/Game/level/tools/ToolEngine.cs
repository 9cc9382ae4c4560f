using Hackline.Platform.Core;

namespace Hackline.Game.Levels;

/// <summary>A windowless engine with the shipped palettes, for the designers' commands.</summary>
public static class ToolEngine
{
    public static Engine Create(string? contentDir, out List<Parsers.Palette> palettes)
    {
        var engine = new Engine(new FakeClock());
        var content = contentDir ?? HacklineGame.FindContentDir();
        Content.GameLayers.Register(engine);
        palettes = LevelContent.LoadPalettes(engine, Path.Combine(content, "palettes"));
        return engine;
    }

    /// <summary>A palette from a designer's palette document whose entries take their templates from the
    /// shipped entries of the same "type" (those of a shipped palette of the same theme first).</summary>
    public static Parsers.Palette FromDocument(Engine engine, string paletteJson, List<Parsers.Palette> shipped)
    {
        var document = Parsers.DocumentReader.ReadPalette(paletteJson);
        var theme = document.Theme;
        var sources = shipped.OrderBy(p => p.theme == theme ? 0 : 1).SelectMany(p => p.tiles).Where(t => t.templates != null);
        return Content.PaletteContent.Create(engine, paletteJson, document, sources, theme);
    }
}
