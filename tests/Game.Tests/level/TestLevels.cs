using Hackline.Game.Content;
using Hackline.Platform.Core;

namespace Hackline.Game.Tests.Levels;

/// <summary>Palettes over the game's own templates for tests: tile id = the kind's place in
/// <see cref="ObjectTemplates.Kinds"/> + 1.</summary>
internal static class TestLevels
{
    public static long Gid(string kind) => Array.IndexOf(ObjectTemplates.Kinds, kind) + 1;

    /// <summary>A palette with one entry per kind, with optional data values per kind.</summary>
    public static Parsers.Palette Kinds(Engine engine, string theme = "lab", params (string Kind, string Name, object Value)[] values)
    {
        var tiles = ObjectTemplates.Kinds.Select((kind, i) =>
            (i, kind, values.Where(v => v.Kind == kind).Select(v => (v.Name, v.Value)).ToArray())).ToArray();
        var json = MapJson.Palette(theme, tiles);
        return PaletteContent.Create(engine, json, PaletteContent.Entries(ObjectTemplates.Build(engine, theme)), theme);
    }

    public static Parsers.Level Build(Engine engine, string map, params Parsers.Palette[] palettes) =>
        LevelLoader.Build(engine, palettes.ToList(), 1f, 1f, map);

    public static Entity Only(Parsers.Level level, string kind) =>
        level.Objects!.Single(e => Hackline.Game.Levels.LevelInspector.KindOf(e) == kind);

    public static T Data<T>(Entity e) where T : class => e.GetComponent<T>() ?? throw new InvalidOperationException($"{e} has no {typeof(T).Name}");
}
