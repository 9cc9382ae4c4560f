/*
 * Turns the static tables of tiles and objects into the JSON text of a Tiled map. Build fills a
 * floor and a wall layer cell by cell, then writes the objects with their links, and GalleryScene
 * hands the result to the level code. GalleryStage reads the same tables afterwards to place
 * labels and find robots by object id, so a change to an id, gid or cell here affects both the map
 * and the staging.
 */
using System.Text.Json.Nodes;

namespace Hackline.Game.DebugScenes;

/// <summary>The gallery's level map: one of every object kind on an 11 × 17 floor, drawn with
/// the lab palette, in the layout <see cref="GalleryScene"/> labels.</summary>
internal static class GalleryDocument
{
    public const int Width = 11;
    public const int Height = 17;
    private const int Cell = 64;

    // Palette tile ids + 1 (the palette's first gid is 1).
    private const int Floor = 1, OuterWall = 2, OuterCorner = 3, InnerWall = 4, Breakable = 5;
    private const int Hole = 9, FallingPlate = 10, Spikes = 11;
    /// <summary>
    /// GalleryStage turns every object whose gid is at least Walker to face the viewer, so robot
    /// gids must stay at 18 and above and other objects below.
    /// </summary>
    public const int Pillar = 6, Receiver = 7, ExitDoor = 8, Button = 12, DirectHack = 13, Terminal = 14, MainTerminal = 15,
        Dynamite = 16, Player = 17, Walker = 18, Drone = 19, Chaser = 20, Turret = 21, RocketTurret = 22;

    /// <summary>Tiles by cell: (column, row, gid, label).</summary>
    public static readonly (int Column, int Row, int Gid, string Label)[] Tiles =
    {
        (2, 4, InnerWall, "wall"), (4, 4, Breakable, "breakable wall"), (6, 4, Hole, "hole"), (8, 4, FallingPlate, "falling plate"),
        (2, 5, Spikes, "spikes"),
    };

    /// <summary>Objects by cell: (id, column, row, gid, rotation, label, links).</summary>
    public static readonly (int Id, int Column, int Row, int Gid, int Rotation, string Label, (string Name, int Id)[] Links)[] Objects =
    {
        (1, 0, 5, ExitDoor, 0, "exit door", []),
        (2, 4, 5, Button, 0, "button", [("pillar1", 3), ("reciever1", 4)]),
        (3, 1, 7, Pillar, 0, "pillar", []),
        (4, 9, 7, Receiver, 0, "receiver + laser", []),
        (5, 6, 5, DirectHack, 0, "hack pickup", []),
        (6, 8, 5, Dynamite, 0, "dynamite", []),
        (10, 1, 9, Walker, 0, "", []),
        (11, 3, 9, Walker, 0, "", []),
        (12, 5, 9, Walker, 0, "", []),
        (13, 7, 9, Walker, 0, "", []),
        (14, 9, 9, Walker, 0, "", []),
        (20, 2, 12, Drone, 0, "drone", []),
        (21, 5, 12, Chaser, 0, "chaser", []),
        (22, 8, 12, Turret, 0, "turret", []),
        (23, 2, 14, RocketTurret, 0, "rocket turret", []),
        (24, 5, 14, Terminal, 0, "terminal", [("enemy1", 20), ("enemy2", 21)]),
        (25, 8, 14, MainTerminal, 0, "main terminal", []),
        (26, 5, 15, Player, 0, "", []),
    };

    /// <summary>The walking robots' labels, left to right.</summary>
    public static readonly string[] WalkerStates = { "calm", "alerted", "searching", "attacking", "switched off" };

    public static string Build()
    {
        // Both arrays are filled row by row, so cell (column, row) lands at index row * Width +
        // column; the breakable wall at (4, 4) is entry 48.
        var floor = new JsonArray();
        var walls = new JsonArray();
        for (var r = 0; r < Height; r++)
        for (var c = 0; c < Width; c++)
        {
            var edgeC = c == 0 || c == Width - 1;
            var edgeR = r == 0 || r == Height - 1;
            // Two edges make a corner, one edge a wall, none an empty cell: (0, 0) gives 3, (0, 3)
            // gives 2 and (3, 3) gives 0.
            var wall = edgeC && edgeR ? OuterCorner : edgeC || edgeR ? OuterWall : 0;
            // The exit door object stands in this border cell, so the wall is left out there.
            if (r == 5 && c == 0) wall = 0;
            var tile = Floor;
            foreach (var t in Tiles)
            {
                if (t.Column != c || t.Row != r) continue;
                // Wall kinds go to the wall layer and keep plain floor beneath, while the others
                // replace the floor tile: the hole at (6, 4) gives floor 9 and wall 0.
                if (t.Gid is InnerWall or Breakable) wall = t.Gid;
                else tile = t.Gid;
            }
            floor.Add(tile);
            walls.Add(wall);
        }
        var objects = new JsonArray();
        foreach (var o in Objects)
        {
            var props = new JsonArray();
            // A link's value is the id of another entry in Objects, as in the button's pillar1
            // pointing at 3, so renumbering an object means updating the links to it.
            foreach (var (name, id) in o.Links) props.Add(new JsonObject { ["name"] = name, ["type"] = "object", ["value"] = id });
            // Tiled places tile objects by their bottom-left corner; a turned door sits one row up.
            var bottom = o.Rotation == 90 ? o.Row : o.Row + 1;
            // Positions are in pixels: the pillar at column 1, row 7 gets x 64 and y 512, the
            // lower edge of its cell.
            objects.Add(new JsonObject
            {
                ["gid"] = o.Gid, ["id"] = o.Id, ["name"] = o.Label, ["rotation"] = o.Rotation, ["type"] = "", ["visible"] = true,
                ["width"] = Cell, ["height"] = Cell, ["x"] = o.Column * Cell, ["y"] = bottom * Cell, ["properties"] = props,
            });
        }
        // A JSON node can have only one parent, so floor, walls and objects can each be attached
        // just once; adding one again would throw.
        var map = new JsonObject
        {
            ["width"] = Width, ["height"] = Height, ["tilewidth"] = Cell, ["tileheight"] = Cell, ["orientation"] = "orthogonal",
            ["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = "../palettes/lab.tsj" }),
            ["properties"] = new JsonArray(
                new JsonObject { ["name"] = "goal", ["type"] = "string", ["value"] = "kill" },
                new JsonObject { ["name"] = "levelRestrictions", ["type"] = "string", ["value"] = "" },
                new JsonObject { ["name"] = "numberOfDirectHacks", ["type"] = "int", ["value"] = 1 },
                new JsonObject { ["name"] = "theme", ["type"] = "string", ["value"] = "lab" }),
            ["layers"] = new JsonArray(
                Layer("Floor", floor), Layer("Walls", walls),
                new JsonObject { ["name"] = "Objects", ["type"] = "objectgroup", ["objects"] = objects, ["visible"] = true }),
        };
        return map.ToJsonString();
    }

    /// <summary>
    /// The data must hold Width * Height entries, here 187, to match the size written beside it;
    /// nothing checks this.
    /// </summary>
    private static JsonObject Layer(string name, JsonArray data) => new()
    {
        ["name"] = name, ["type"] = "tilelayer", ["width"] = Width, ["height"] = Height, ["data"] = data, ["visible"] = true,
    };
}
