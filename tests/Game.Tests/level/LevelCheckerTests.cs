/*
 * Checks the level checker's messages on small documents built in memory, and its exit codes on
 * files written to a temporary folder. Each case in Problems is a document with the line it must
 * produce and whether that is an error or a warning. Room supplies a sound level around the fault,
 * so that a case needs to state only what is wrong; cases that lack a player, a door or a setting
 * call Map directly. The last test checks the opposite, that a sound room gives no problems at
 * all.
 */
using Hackline.Game.Levels;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.Levels;

public class LevelCheckerTests
{
    private static readonly string Content = HacklineGame.FindContentDir();
    private static readonly long Player = TestLevels.Gid("Player");
    private static readonly long Door = TestLevels.Gid("ExitDoor");

    /// <summary>
    /// Knows a single palette, "lab" from TestLevels, so tile ids must come from TestLevels.Gid and
    /// any other theme is an error.
    /// </summary>
    private readonly LevelChecker _checker;

    public LevelCheckerTests()
    {
        var engine = ToolEngine.Create(Content, out _);
        _checker = new LevelChecker(engine, new List<Parsers.Palette> { TestLevels.Kinds(engine, "lab") });
    }

    /// <summary>A playable room, with extra objects and map properties.</summary>
    private static string Room(object[] objects, params (string Name, object Value)[] properties)
    {
        // The player and the door take ids 90 and 91; extra objects need other ids.
        var all = objects.Append(Obj(90, Player, 1, 1)).Append(Obj(91, Door, 2, 0, 90)).ToArray();
        // The default of one direct hack is added only when the case gives no value, so that "two"
        // is not joined by a valid entry. The goal is appended in every case, after the case's own
        // properties; the "Kill" case expects the complaint about its own, earlier goal.
        var props = properties.Any(p => p.Name == "numberOfDirectHacks") ? properties : properties.Append(("numberOfDirectHacks", (object)1)).ToArray();
        return Map(new[] { Grid("Floor", 2, 2, 1, 1, 1, 1), Objects("O", all) }, props.Append(("goal", (object)"kill")).ToArray());
    }

    /// <summary>
    /// The flag is true for an error and false for a warning. Object 9 sets the top bit of the
    /// player's tile number, which marks a flipped tile; the message names the tile without that
    /// bit, 16. Link value 70 names an object that is not on the map, and tile 77 is missing from
    /// the palette.
    /// </summary>
    public static TheoryData<string, bool, string> Problems => new()
    {
        { "{ nope", true, "not valid JSON" },
        { Room(Array.Empty<object>(), ("theme", "moon")), true, "no palette for the theme \"moon\"" },
        { Map(new[] { Grid("Floor", 2, 2, 1, 1, 1), Objects("O", Obj(90, Player, 1, 1)) }, ("numberOfDirectHacks", 1)), true, "layer \"Floor\": \"data\" holds 3 values" },
        { Room(Array.Empty<object>(), ("numberOfDirectHacks", "two")), true, "\"numberOfDirectHacks\" is \"two\"" },
        { Map(new[] { Objects("O", Obj(91, Door, 2, 0)) }), true, "\"numberOfDirectHacks\" is missing" },
        { Room(new[] { Obj(5, TestLevels.Gid("Switch"), 1, 0, 0, ("enemy1", "x")) }), true, "object 5: link \"enemy1\" has the value \"x\"" },
        { Map(new[] { Objects("O", Obj(91, Door, 2, 0)) }, ("numberOfDirectHacks", 0)), true, "there is no player" },
        { Room(new[] { Obj(6, 77, 1, 0) }), false, "object 6: tile id 77 is not in the palette" },
        { Room(new[] { Obj(7, TestLevels.Gid("Switch"), 1, 0, 0, ("enemy", 70)) }), false, "object 7: link \"enemy\" names object 70" },
        { Room(new[] { Obj(8, TestLevels.Gid("MovingEnemy"), 1, 0) }), false, "object 8: MovingEnemy has no \"waypoint\" link" },
        { Room(new[] { Obj(9, Player | 0x80000000L, 1, 0) }), false, "object 9: tile 16 is flipped" },
        { Map(new[] { Grid("Floor", 1, 1, 1), Objects("O", Obj(90, Player, 1, 1)) }, ("numberOfDirectHacks", 1), ("goal", "kill")), false, "there is no exit door" },
        { Room(Array.Empty<object>(), ("goal", "Kill")), false, "the goal \"Kill\" is not a goal keyword" },
    };

    [Theory]
    [MemberData(nameof(Problems))]
    public void Each_problem_gets_a_line_naming_the_file_and_the_object(string document, bool isError, string message)
    {
        var problems = _checker.Check("room.json", document);

        // Some documents have further problems, such as a missing player, so the lines are
        // filtered first; exactly one may carry the message.
        var line = Assert.Single(problems.Where(p => p.ToString().Contains(message)).Select(p => p.ToString()));
        Assert.StartsWith(isError ? "room.json: error: " : "room.json: warning: ", line);
    }

    [Fact]
    public void A_clean_room_has_no_problems_and_the_run_exits_0_only_without_errors()
    {
        Assert.Empty(_checker.Check("room.json", Room(Array.Empty<object>())));
        ToolEngine.Create(Content, out var shipped);
        // The tile number in a document is one above the tile's id in the palette. Run loads the
        // shipped palettes itself, so these files cannot use the ids from TestLevels.
        long Shipped(string type) => shipped[0].tiles.First(t => t.type == type).id + 1;
        string ShippedRoom(string goal) => Map(
            new[] { Grid("Floor", 1, 1, Shipped("Floor")), Objects("O", Obj(1, Shipped("Player"), 0, 0), Obj(2, Shipped("ExitDoor"), 0, 1)) },
            ("numberOfDirectHacks", 0), ("goal", goal));

        var dir = Directory.CreateTempSubdirectory("hackline-check-").FullName;
        try
        {
            var good = Path.Combine(dir, "1.json");
            var warned = Path.Combine(dir, "2.json");
            var bad = Path.Combine(dir, "3.json");
            File.WriteAllText(good, ShippedRoom("kill"));
            File.WriteAllText(warned, ShippedRoom("win"));
            File.WriteAllText(bad, "[]");
            var stdout = new StringWriter();

            // The level with the goal "win" must not raise the exit code: only errors do.
            Assert.Equal(0, LevelChecker.Run(new[] { good, warned }, stdout, new StringWriter(), Content));
            // A bad file does not end the run: the missing file after it still gets its own line,
            // and the code is 1 for both together.
            Assert.Equal(1, LevelChecker.Run(new[] { good, bad, Path.Combine(dir, "missing.json") }, stdout, new StringWriter(), Content));
            Assert.Contains($"{bad}: error: the document is not a JSON object", stdout.ToString());
            Assert.Contains($"{Path.Combine(dir, "missing.json")}: error: cannot be read", stdout.ToString());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
