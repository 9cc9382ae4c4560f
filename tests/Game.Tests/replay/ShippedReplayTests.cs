/*
 * Runs each shipped solution and walk script against its level through ReplayRunner, and checks
 * that the set of scripts is complete. Scripts supplies file names to the replay theory, which
 * needs both exit code 0 and a game-over event matching the script's own expectation. The second
 * test parses each numbered level to decide which scripts must exist beside it.
 */
using Hackline.Game.Replay;

namespace Hackline.Game.Tests.Replay;

/// <summary>Every shipped level is won by its solution script, and the straight walks lose.</summary>
public class ShippedReplayTests
{
    private static readonly string Levels = Path.Combine(HacklineGame.FindContentDir(), "levels");

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        // Ordinal sorting gives the cases the same order whatever order the file system lists them
        // in.
        foreach (var file in Directory.GetFiles(Levels, "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            // The levels match *.json as well, so the suffix decides: "3.solution.json" is kept
            // and "3.json" is not.
            if (name.EndsWith(".solution.json", StringComparison.Ordinal) || name.EndsWith(".walk.json", StringComparison.Ordinal)) data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_shipped_script_replays_to_the_end_it_expects(string script)
    {
        // Cutting at the first dot finds the level: "3.solution.json" gives "3", then "3.json".
        var level = Path.Combine(Levels, script[..script.IndexOf('.')] + ".json");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = ReplayRunner.Run(level, Path.Combine(Levels, script), null, null, stdout, stderr);

        Assert.True(code == 0, $"{script}: {stderr}\n{stdout}");
        // An expected result other than "win" is looked up as "Lose" in the event text.
        var expect = ReplayScript.Parse(File.ReadAllText(Path.Combine(Levels, script))).Expect.Result;
        Assert.Contains($"\"event\":\"game-over\",\"status\":\"{(expect == "win" ? "Win" : "Lose")}\"", stdout.ToString());
    }


    [Fact]
    public void Every_shipped_level_has_a_solution_and_every_one_with_robots_that_is_not_a_tutorial_a_losing_walk()
    {
        var engine = Hackline.Game.Levels.ToolEngine.Create(HacklineGame.FindContentDir(), out var palettes);
        foreach (var n in Hackline.Game.Levels.LevelContent.LevelNumbers(Levels))
        {
            var level = new Parsers.Parser(engine, palettes, 1f, 1f).GetMap(File.ReadAllText(Path.Combine(Levels, $"{n}.json")));
            Assert.True(File.Exists(Path.Combine(Levels, $"{n}.solution.json")), $"level {n} has no solution script");
            // A walk can only be lost to robots.
            if (!level.Goal.Contains("tutorial", StringComparison.Ordinal) && level.Enemies.Count > 0)
                Assert.True(File.Exists(Path.Combine(Levels, $"{n}.walk.json")), $"level {n} has no straight walk");
        }
    }
}
