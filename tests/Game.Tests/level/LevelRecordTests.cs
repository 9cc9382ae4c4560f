/*
 * Checks what a Parsers.Level answers after it is built from a map document, without a loader or a
 * scene. Each test builds through the same helper, on a headless engine of its own, and then reads
 * properties of the record or counts the entities left in the engine. The cases cover restriction
 * phrases, missing or malformed properties, lookup of special objects, and documents that stop the
 * build.
 */
using Hackline.Platform.Hosting;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.Levels;

public class LevelRecordTests
{
    private readonly HeadlessHost _host = new();

    private Parsers.Level Build(string map) => TestLevels.Build(_host.Engine, map, TestLevels.Kinds(_host.Engine));

    /// <summary>
    /// Phrases are found inside longer ones: "NO TNT BUTTON" also contains "no tnt" and sets both
    /// flags, and "no q hacks ui" sets the hacks flag as well. The last flag is expected just in
    /// the row where TNT and hacks are both forbidden.
    /// </summary>
    [Theory]
    [InlineData("", false, false, false, false, false, false)]
    [InlineData("NO TNT BUTTON", true, false, true, false, false, false)]
    [InlineData("no q hacks ui, no tnt", true, true, false, true, false, true)]
    [InlineData("No Sound;no q hacks", false, true, false, false, true, false)]
    public void Restriction_phrases_are_found_in_any_case_order_and_separator(string text,
        bool tnt, bool hacks, bool tntButton, bool hacksUi, bool sound, bool all)
    {
        var level = Build(Level(Array.Empty<object>(), ("levelRestrictions", text)));

        Assert.Equal(
            new[] { tnt, hacks, tntButton, hacksUi, sound, all },
            new[] { level.WithoutTNT, level.WithoutHacks, level.WithoutTNTButton, level.WithoutHacksUI, level.WithoutSoundZone, level.WithoutAll });
    }

    /// <summary>
    /// Absent texts read as empty strings and absent objects as null, so callers need a null check
    /// for the objects alone.
    /// </summary>
    [Fact]
    public void A_map_with_only_its_direct_hacks_reads_the_rest_as_empty()
    {
        var level = Build(Map(Array.Empty<object>(), ("numberOfDirectHacks", 3)));

        Assert.Equal(3, level.DirectHackCount);
        Assert.Equal("", level.Theme);
        Assert.Equal("", level.Goal);
        Assert.Equal("", level.LevelRestrictions);
        Assert.Null(level.Door);
        Assert.Null(level.MainTerminal);
        Assert.Null(level.Player);
    }

    /// <summary>
    /// A null row leaves the property out. The build still succeeds in each case: the number is
    /// parsed when DirectHackCount is read, so the FormatException reaches whoever reads it first.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("2.5")]
    [InlineData(" 2")]
    public void Direct_hacks_that_are_missing_or_not_a_decimal_integer_fail_where_they_are_read(string? value)
    {
        var level = Build(value == null ? Map(Array.Empty<object>()) : Map(Array.Empty<object>(), ("numberOfDirectHacks", value)));

        Assert.True(level.Initialized);
        Assert.Throws<FormatException>(() => level.DirectHackCount);
    }

    [Fact]
    public void The_level_answers_its_player_robots_main_terminal_and_door_in_build_order()
    {
        var map = Level(new[]
        {
            Objects("O",
                Obj(1, TestLevels.Gid("MovingEnemy"), 1, 1),
                Obj(2, TestLevels.Gid("Player"), 2, 1),
                Obj(3, TestLevels.Gid("AutomaticTurretEnemy"), 3, 1),
                Obj(4, TestLevels.Gid("MainSwitch"), 4, 1),
                Obj(5, TestLevels.Gid("ExitDoor"), 5, 1)),
        });

        var level = Build(map);

        // The turret counts as an enemy next to the robot, and the list keeps the order of the
        // document.
        Assert.Equal(new[] { 1, 3 }, level.Enemies.Select(e => TestLevels.Data<BaseData>(e).id));
        // Two reads give two list objects, so code that needs a stable list must keep the one it
        // got.
        Assert.NotSame(level.Enemies, level.Enemies);
        Assert.Same(level.Objects![1], level.Player);
        Assert.Equal(4, TestLevels.Data<BaseData>(level.MainTerminal!).id);
        Assert.Equal(5, TestLevels.Data<BaseData>(level.Door!).id);
    }

    [Fact]
    public void A_document_that_is_not_json_builds_nothing_and_leaves_the_empty_record()
    {
        var level = Build("{ \"layers\": [ ");

        Assert.False(level.Initialized);
        Assert.Null(level.Objects);
        // The syntax error is met before any map entity is created, so there is nothing to clean
        // up.
        Assert.DoesNotContain(_host.Engine.Entities, e => e.Name == "map");
        Assert.True(_host.Engine.Log.Contains("not valid JSON"));
    }

    [Fact]
    public void A_short_grid_layer_stops_the_build_at_the_first_missing_cell_and_keeps_what_was_built()
    {
        var floor = TestLevels.Gid("Floor");
        // Three values for a 2 by 2 grid fill (0, 0), (0, 1) and (1, 0), which leaves row 1,
        // column 1 missing. The three floors stay in the engine after the exception: the build
        // does not undo its work.
        var map = Level(new[] { Grid("Floor", 2, 2, floor, floor, floor) });

        var ex = Assert.Throws<InvalidOperationException>(() => Build(map));

        Assert.Contains("row 1, column 1", ex.Message);
        Assert.Equal(3, _host.Engine.Entities.Count(e => e.GetComponent<Floor>() != null));
    }

    [Fact]
    public void Keys_are_read_exactly_and_a_tile_id_with_flip_flags_finds_no_template()
    {
        // The gid is 2147483648 + 17, that is tile 17 with the top bit set, which map editors use
        // as a flip flag. The bit is not masked off, so no template matches and the object is
        // skipped. "Goal" with a capital does not count as "goal", so the goal reads as empty.
        var map = """
            { "Layers": [], "layers": [ { "name": "O", "type": "objectgroup", "objects": [
                { "id": 1, "gid": 2147483665, "x": 32, "y": 64, "width": 32, "height": 32 } ] } ],
              "properties": [ { "name": "numberOfDirectHacks", "value": 1 }, { "name": "Goal", "value": "kill" } ] }
            """;

        var level = Build(map);

        Assert.Empty(level.Objects!);
        Assert.Equal("", level.Goal);
    }
}
