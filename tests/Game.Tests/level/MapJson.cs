/*
 * Builds the JSON text that the level tests feed to the parser and the palette reader. Grid,
 * Objects and Obj return plain anonymous objects, which a test nests and hands to Map or Level to
 * be serialized as one document; Palette writes the separate tile document. The member names of
 * the anonymous types become the JSON keys as they stand, so renaming one changes the format.
 */
using System.Text.Json;

namespace Hackline.Game.Tests.Levels;

/// <summary>Builds small level map and palette documents in the editor's shape, 32-pixel cells.</summary>
internal static class MapJson
{
    /// <summary>
    /// Obj scales cell coordinates by this: column 3, row 4 becomes x = 96 and y = 160, the bottom
    /// edge of that cell.
    /// </summary>
    public const int Cell = 32;

    public static string Map(IEnumerable<object> layers, params (string Name, object Value)[] properties) =>
        JsonSerializer.Serialize(new
        {
            layers,
            properties = properties.Select(p => new { name = p.Name, type = "string", value = p.Value }),
        });

    /// <summary>A map with the required "numberOfDirectHacks" and the given other properties.</summary>
    public static string Level(IEnumerable<object> layers, params (string Name, object Value)[] properties) =>
        Map(layers, properties.Append(("numberOfDirectHacks", (object)0)).ToArray());

    /// <summary>
    /// The data runs row by row with 0 for an empty cell, so in a grid 3 wide index 4 is row 1,
    /// column 1. Its length is not compared with width × height here.
    /// </summary>
    public static object Grid(string name, int width, int height, params long[] data) =>
        new { name, type = "tilelayer", width, height, data };

    public static object Objects(string name, params object[] objects) =>
        new { name, type = "objectgroup", objects };

    /// <summary>A tile object covering the cell in <paramref name="column"/>, <paramref name="row"/>.</summary>
    public static object Obj(int id, long gid, float column, float row, float rotation = 0, params (string Name, object Value)[] properties) =>
        new
        {
            id,
            gid,
            x = column * Cell,
            y = (row + 1) * Cell,
            width = Cell,
            height = Cell,
            rotation,
            properties = properties.Select(p => new { name = p.Name, type = "object", value = p.Value }),
        };

    public static string Palette(string theme, params (int Id, string Type, (string Name, object Value)[] Properties)[] tiles) =>
        JsonSerializer.Serialize(new
        {
            properties = new[] { new { name = "theme", type = "string", value = theme } },
            tiles = tiles.Select(t => new
            {
                id = t.Id,
                type = t.Type,
                properties = t.Properties.Select(p => new { name = p.Name, type = "string", value = p.Value }),
            }),
        });
}
