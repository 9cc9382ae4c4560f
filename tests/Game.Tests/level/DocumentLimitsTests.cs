/*
 * Feeds oversized, out-of-range and endlessly linked documents to the level tools. The Hostile
 * cases go through the checker, the inspector and the parser, which must all give the same
 * message, each in its own way. Further tests cover the limit on document size and the memory used
 * by a long ring of linked robots. Calls that might hang go through Finishes, which turns a hang
 * into a failed assertion.
 */
using Hackline.Game.Levels;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.Levels;

/// <summary>Hostile level documents end in a clear error naming the object, in the check, in inspect
/// and in the game's message, and never hang or exhaust memory.</summary>
public class DocumentLimitsTests
{
    private static readonly string Content = HacklineGame.FindContentDir();
    private static readonly long Switch = TestLevels.Gid("Switch");
    private static readonly long Robot = TestLevels.Gid("MovingEnemy");

    /// <summary>
    /// The player comes last, after the objects under test, on a fully floored 2 × 2 map.
    /// </summary>
    private static string Room(params object[] objects) => Level(new[]
    {
        Grid("Floor", 2, 2, 1, 1, 1, 1),
        Objects("O", objects.Append(Obj(90, TestLevels.Gid("Player"), 1, 1)).ToArray()),
    }, ("goal", "kill"));

    // Before these limits some of the documents below hung the build for ever: a test that fails
    // is better than a test run that never ends.
    private static T Finishes<T>(Func<T> work)
    {
        // The work runs on another thread because a hung call cannot be stopped from outside;
        // after a timeout it is merely abandoned. An exception in the work comes out of Wait
        // wrapped in an AggregateException.
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(60)), "did not finish");
        return task.Result;
    }

    /// <summary>
    /// Obj takes cells and writes pixels, 32 to a cell: column 4 becomes x 128, and column
    /// 2147483648 becomes x 68719476736. Replace edits the JSON text, the player's matching values
    /// included, but the tested object comes first and is the one named. 1e39 fits a double but not
    /// a float, so it counts as not finite. The sizes 257 and 4097 lie one past their limits.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { Room(Obj(5, Switch, 2147483648f, 0)), "object 5 in layer \"O\" at x 687194" },
        { Room(Obj(5, Switch, 0, -2147483648f)), "object 5 in layer \"O\"" },
        { Room(Obj(6, Switch, 4, 0)), "object 6 in layer \"O\" at x 128, y 32 lies outside the 2 × 2 map" },
        { Room(Obj(7, Switch, 1, 0)).Replace("\"x\":32", "\"x\":1e39"), "object 7 in layer \"O\": \"x\" is not a finite number" },
        { Room(Obj(8, Switch, 1, 0)).Replace("\"rotation\":0", "\"rotation\":-1e300"), "object 8 in layer \"O\": \"rotation\" is not a finite number" },
        { Room(Obj(9, Switch, 1, 0)).Replace("\"width\":32", "\"width\":0"), "object 9 in layer \"O\" has no size" },
        { Room(Obj(9, Switch, 1, 0)).Replace("\"width\":32", "\"width\":1e6"), "object 9 in layer \"O\" is 1000000 × 32 px" },
        { Level(new[] { Grid("Floor", 257, 1, new long[257]) }), "layer \"Floor\" is 257 × 1 cells; a layer may be at most 256 × 256" },
        { Level(new[] { Grid("Floor", 100000, 100000, 1) }), "layer \"Floor\" is 100000 × 100000 cells" },
        { Level(new[] { Grid("Floor", 2, 2, 1, 1, 1, 1), Objects("O", Enumerable.Range(1, 4097).Select(i => Obj(i, 0, 1, 1)).ToArray()) }), "the map places 4097 objects; at most 4096" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_document_past_the_limits_is_a_clear_error_in_check_inspect_and_the_game(string map, string message)
    {
        var engine = ToolEngine.Create(Content, out var palettes);
        // The documents take their tile ids from TestLevels.Gid, so the matching palette goes
        // ahead of the shipped ones.
        palettes.Insert(0, TestLevels.Kinds(engine, "lab"));

        var problems = Finishes(() => new LevelChecker(engine, palettes).Check("map.json", map));
        // The inspector reports by throwing. The exception is caught inside the work, so Finishes
        // returns it unwrapped.
        var described = Finishes(() => Record.Exception(() => LevelInspector.Describe(engine, palettes, map)));
        var parser = new Parsers.Parser(engine, palettes, 1f, 1f);
        var level = Finishes(() => parser.GetMap(map));

        Assert.Contains(problems, p => p.IsError && p.Message.Contains(message, StringComparison.Ordinal));
        Assert.NotNull(described);
        Assert.Contains(message, described.Message);
        // The parser does not throw: it returns an uninitialized level and leaves the reason in
        // Problem.
        Assert.False(level.Initialized);
        Assert.Contains(message, parser.Problem);
        // 100000 × 100000 is 10,000,000,000, which wraps to 1410065408 in 32 bits. Seeing that
        // number would mean the cell count had overflowed.
        Assert.DoesNotContain("1410065408", parser.Problem);
    }

    [Fact]
    public void A_document_past_16_MB_and_an_endless_device_are_refused_before_parsing()
    {
        var dir = Directory.CreateTempSubdirectory("hackline-limits-").FullName;
        try
        {
            var big = Path.Combine(dir, "big.json");
            // The padding alone is as long as the limit, so the 14 characters around it push the
            // file past it.
            File.WriteAllText(big, "{\"layers\":[]," + new string(' ', Parsers.DocumentLimits.MaxDocumentBytes) + "}");
            var engine = ToolEngine.Create(Content, out var palettes);
            var checker = new LevelChecker(engine, palettes);

            // The device yields zeros without end and has no useful length, so reading itself has
            // to stop at the limit.
            foreach (var path in new[] { big, "/dev/zero" })
            {
                var problem = Assert.Single(Finishes(() => checker.CheckFile(path)));
                Assert.True(problem.IsError);
                Assert.Contains("larger than 16 MB", problem.Message);
            }
            // Text passed in directly does not go through CheckFile, so ReadMap must enforce the
            // limit too.
            var text = Assert.Throws<Parsers.DocumentFormatException>(() => Parsers.DocumentReader.ReadMap(File.ReadAllText(big)));
            Assert.Contains("larger than 16 MB", text.Message);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_long_chain_of_robots_each_following_the_next_builds_with_shared_waypoints_in_bounded_memory()
    {
        const int n = 3000;
        // i % n + 1 links robot 1 to 2, 2 to 3 and finally 3000 back to 1, closing the ring. Robot
        // 3000 stands in column 0, row 15, so all fit on the 200 × 20 floor.
        var robots = Enumerable.Range(1, n)
            .Select(i => Obj(i, Robot, i % 200, i / 200, 0, ("waypoint", i % n + 1)))
            .ToArray();
        var map = Level(new[] { Grid("Floor", 200, 20, Enumerable.Repeat(1L, 4000).ToArray()), Objects("O", robots) });
        var engine = ToolEngine.Create(Content, out _);
        var palette = TestLevels.Kinds(engine, "lab");

        // The counter covers the current thread only, so the build runs here and not through
        // Finishes, whose work happens on another thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var level = TestLevels.Build(engine, map, palette);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(level.Initialized);
        var first = TestLevels.Data<BaseEnemyData>(level.Objects!.First(e => LevelInspector.KindOf(e) == nameof(MovingEnemy)));
        Assert.True(first.isWaypointsLoop);
        // The route goes once round the ring. A separate list for each robot would come to 3000 ×
        // 3000 = 9,000,000 entries.
        Assert.Equal(n, first.Waypoints.Count);
        Assert.True(allocated < 400L * 1024 * 1024, $"{allocated / (1024 * 1024)} MB allocated");
    }
}
