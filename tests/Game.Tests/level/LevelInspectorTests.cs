/*
 * Runs LevelInspector on map documents written to a temporary folder and checks its exit code,
 * standard output and error output. Inspect does the file writing and captures both streams as
 * strings. One test walks through the JSON printed for a small linked level, and the other feeds
 * in maps that fail at different stages.
 */
using System.Text.Json;
using Hackline.Game.Levels;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.Levels;

public class LevelInspectorTests : IDisposable
{
    private static readonly string Content = HacklineGame.FindContentDir();
    private readonly string _dir = Directory.CreateTempSubdirectory("hackline-inspect-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Without a palette the inspector gets a null palette path and has just the content folder to
    /// go by. The file names are fixed, so a second call in one test would overwrite the first map.
    /// </summary>
    private (int Code, string Out, string Err) Inspect(string map, string? palette = null)
    {
        var mapPath = Path.Combine(_dir, "map.json");
        File.WriteAllText(mapPath, map);
        string? palettePath = null;
        if (palette != null) File.WriteAllText(palettePath = Path.Combine(_dir, "palette.tsj"), palette);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = LevelInspector.Run(mapPath, palettePath, stdout, stderr, Content);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void A_level_is_described_object_by_object_in_build_order_with_its_links()
    {
        // A palette of our own: tile 1 floor, 2 terminal, 3 robot, 4 button, 5 pillar.
        var palette = Palette("lab", (0, "Floor", []), (1, "Switch", []), (2, "MovingEnemy", []), (3, "ButtonFloor", []), (4, "PillarWall", []));
        // Tile numbers are the palette's ids plus one. Object 7 has tile 0, so it yields no object
        // of its own and serves as a waypoint for robot 6. Its link back to 6 closes the loop.
        var map = Map(new[]
        {
            // Objects must lie on the map, so the grid spans them though only one cell has a floor.
            Grid("Floor", 6, 6, [1, .. new long[35]]),
            Objects("O",
                Obj(4, 2, 3, 4, 90, ("enemy", 6)),
                Obj(6, 3, 1, 1, 0, ("waypoint", 7)),
                Obj(7, 0, 2, 1, 0, ("waypoint", 6)),
                Obj(8, 4, 0, 0, 0, ("pillar", 9)),
                Obj(9, 5, 5, 5)),
        }, ("numberOfDirectHacks", 2), ("goal", "kill"), ("levelRestrictions", "no sound"));

        var (code, output, err) = Inspect(map, palette);

        // Passing the error text as the message shows the inspector's own complaint when the run
        // fails.
        Assert.True(code == 0, err);
        var doc = JsonDocument.Parse(output).RootElement;
        Assert.Equal("kill", doc.GetProperty("goal").GetString());
        Assert.Equal(2, doc.GetProperty("directHackCount").GetInt32());
        Assert.True(doc.GetProperty("restrictions").GetProperty("WithoutSoundZone").GetBoolean());
        var objects = doc.GetProperty("objects").EnumerateArray().ToArray();
        Assert.Equal(new[] { "Floor", "Switch", "MovingEnemy", "ButtonFloor", "PillarWall" }, objects.Select(o => o.GetProperty("kind").GetString()));
        var terminal = objects[1];
        Assert.Equal("Switch", terminal.GetProperty("template").GetString());
        Assert.Equal(4, terminal.GetProperty("id").GetInt32());
        // Map rows run towards negative z: the unrotated robot in cell (1, 1) stands at z -1. The
        // terminal in cell (3, 4) is turned by 90 degrees around its corner, which moves it one
        // row on, so z is -5 and not -4.
        Assert.Equal((3.0, 0.0, -5.0, 180.0), (terminal.GetProperty("x").GetDouble(), terminal.GetProperty("y").GetDouble(), terminal.GetProperty("z").GetDouble(), terminal.GetProperty("yaw").GetDouble()));
        Assert.Equal("[6]", Compact(terminal.GetProperty("enemiesId")));
        var robot = objects[2];
        // The path starts with the next point, object 7 at (2, 1), and ends at the robot's own
        // cell (1, 1).
        Assert.Equal("[[2,0,-1],[1,0,-1]]", Compact(robot.GetProperty("waypoints")));
        Assert.True(robot.GetProperty("isWaypointsLoop").GetBoolean());
        Assert.Equal("[9]", Compact(objects[3].GetProperty("pillarsId")));
        // A button without receivers still prints an empty array, while a floor, checked below,
        // has no waypoints property at all.
        Assert.Equal("[]", Compact(objects[3].GetProperty("recieversId")));
        Assert.False(objects[0].TryGetProperty("waypoints", out _));
    }

    /// <summary>
    /// Serializing again drops the whitespace of the printed document, so expected values can be
    /// written without spaces.
    /// </summary>
    private static string Compact(JsonElement e) => JsonSerializer.Serialize(e);

    /// <summary>
    /// The rows fail at different points: the JSON syntax, a direct hack count that is not a
    /// number, and an unknown theme. The last row has a valid hack count, so the theme is what
    /// stops it. Standard output must stay empty in each case, so a reader of it gets no partial
    /// document.
    /// </summary>
    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("""{ "layers": [], "properties": [ { "name": "numberOfDirectHacks", "value": "lots" } ] }""", "numberOfDirectHacks")]
    [InlineData("""{ "layers": [ { "type": "tilelayer", "width": 1, "height": 1, "data": [1] } ], "properties": [ { "name": "theme", "value": "moon" }, { "name": "numberOfDirectHacks", "value": 1 } ] }""", "moon")]
    public void A_level_that_cannot_be_built_prints_the_error_and_exits_1(string map, string message)
    {
        var (code, output, err) = Inspect(map);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Contains(message, err);
    }
}
