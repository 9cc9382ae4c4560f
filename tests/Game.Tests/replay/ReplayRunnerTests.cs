/*
 * Checks the contract of ReplayRunner: exit code 0 when a script's expectations hold, 1 when the
 * replay runs but they do not, and 2 when the script or level is unusable. The Replay helper
 * writes a script to a temporary folder, runs it in-process and returns the code with both output
 * streams. Event lines are read from standard output and explanations from standard error. Scripts
 * run on a quiet corridor unless a test names a shipped level.
 */
using Hackline.Game.Replay;

namespace Hackline.Game.Tests.Replay;

public class ReplayRunnerTests : IDisposable
{
    private static readonly string Levels = Path.Combine(HacklineGame.FindContentDir(), "levels");
    // A guard-free walk to a main terminal, so a script's outcome depends only on its steps.
    private static readonly string QuietCorridor = Path.Combine(AppContext.BaseDirectory, "replay", "fixtures", "quiet-corridor.json");
    /// <summary>
    /// Created anew for each test case, since xUnit builds a new instance, so the fixed name
    /// script.json cannot clash between cases.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("hackline-replay-test-").FullName;

    public void Dispose()
    {
        // A folder that cannot be removed is left behind, so cleanup trouble does not turn into a
        // test failure.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private (int Code, string Out, string Err) Replay(string script, string? level = null)
    {
        var path = Path.Combine(_dir, "script.json");
        File.WriteAllText(path, script);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // A level name is looked up among the shipped levels; null selects the corridor.
        var code = ReplayRunner.Run(level is null ? QuietCorridor : Path.Combine(Levels, level), path, null, null, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void The_same_script_prints_the_same_event_lines_byte_for_byte()
    {
        var script = File.ReadAllText(Path.Combine(Levels, "8.solution.json"));

        var first = Replay(script, "8.json");
        var second = Replay(script, "8.json");

        Assert.Equal(0, first.Code);
        // Makes sure the run got as far as hacking a terminal. Two empty outputs would also be
        // equal and prove nothing.
        Assert.Contains("\"event\":\"hack-done\",\"kind\":\"terminal\",\"robot\":8", first.Out);
        Assert.Equal(first.Out, second.Out);
    }

    /// <summary>
    /// The first three rows use the same winning walk and differ in what they expect: a loss, a win
    /// within 5 seconds, or no hack-start. The other rows stop at a step. A walkTo without a
    /// timeout gives up after 30 s, while the until row sets its own limit of 1 s. A button that is
    /// not there also counts as a failed replay, so it gives 1, not 2.
    /// </summary>
    [Theory]
    [InlineData("""{"expect": {"result": "lose"}, "steps": [{"walkTo": [2, 8]}, {"walkTo": [6, 8]}, {"walkTo": [6, 4]}, {"walkTo": [1, 4]}, {"until": "hack-done"}, {"walkTo": [6, 2]}, {"walkTo": [6, 0]}]}""", "expected a lose, the level was won")]
    [InlineData("""{"expect": {"result": "win", "maxSeconds": 5}, "steps": [{"walkTo": [2, 8]}, {"walkTo": [6, 8]}, {"walkTo": [6, 4]}, {"walkTo": [1, 4]}, {"until": "hack-done"}, {"walkTo": [6, 2]}, {"walkTo": [6, 0]}]}""", "later than maxSeconds 5")]
    [InlineData("""{"expect": {"result": "win", "noEvents": ["hack-start"]}, "steps": [{"walkTo": [2, 8]}, {"walkTo": [6, 8]}, {"walkTo": [6, 4]}, {"walkTo": [1, 4]}, {"until": "hack-done"}, {"walkTo": [6, 2]}, {"walkTo": [6, 0]}]}""", "hack-start occurred")]
    [InlineData("""{"expect": {"result": "win"}, "steps": [{"walkTo": [6, 0]}]}""", "step 1 (walkTo [6, 0]): not reached within 30 s")]
    [InlineData("""{"expect": {"result": "win", "events": ["wall-broken"]}, "steps": [{"until": "door-open", "timeout": 1}]}""", "step 1 (until door-open): no door-open within 1 s")]
    [InlineData("""{"expect": {"result": "win"}, "steps": [{"button": "Go"}]}""", "no button labelled \"Go\"")]
    public void A_replay_whose_expect_does_not_hold_exits_1_and_says_why(string script, string why)
    {
        var (code, _, err) = Replay(script);

        Assert.Equal(1, code);
        Assert.Contains(why, err);
    }

    /// <summary>
    /// Messages count steps from 1: in the first row the wait is valid and the unknown key is
    /// reported for step 2. The kind in brackets appears once a step's kind is known, so the row
    /// with both key and tap has none. Most rows fail on the script's own content; the last one
    /// needs the level, as tap 99 is well formed but names an object the corridor lacks. That gives
    /// 2 as well.
    /// </summary>
    [Theory]
    [InlineData("""{"expect": {"result": "win"}, "steps": [{"wait": 1}, {"walk": [1, 2]}]}""", "step 2: unknown key \"walk\"")]
    [InlineData("""{"expect": {"result": "win"}, "steps": [{"steer": [1, 0], "seconds": 1, "fast": true}]}""", "step 1 (steer): unknown key \"fast\"")]
    [InlineData("""{"expect": {"result": "win"}, "steps": [{"steer": [1, 0]}]}""", "step 1 (steer): \"seconds\" is missing")]
    [InlineData("""{"expect": {"result": "win"}, "steps": [{"wait": -1}]}""", "step 1 (wait): \"wait\" must be a number of seconds")]
    [InlineData("""{"expect": {"result": "win"}, "steps": [{"walkTo": [1.5, 2]}]}""", "step 1 (walkTo): the cell must be [column, row]")]
    [InlineData("""{"expect": {"result": "win"}, "steps": [{"key": "Q", "tap": 3}]}""", "step 1: a step has one kind")]
    [InlineData("""{"expect": {"result": "win"}, "steps": [{"key": "Hyper"}]}""", "step 1 (key): \"Hyper\" is not a key")]
    [InlineData("""{"expect": {"result": "win"}, "steps": [{"until": "hacked"}]}""", "step 1 (until): \"hacked\" is not an event name")]
    [InlineData("""{"expect": {"result": "draw"}, "steps": []}""", "\"result\" must be \"win\" or \"lose\"")]
    [InlineData("""{"expect": {"result": "win", "events": ["door-opened"]}, "steps": []}""", "\"door-opened\" is not an event name")]
    [InlineData("""{"expect": {"result": "win"}, "steps": [], "extra": 1}""", "the script: unknown key \"extra\"")]
    [InlineData("""{"steps": []}""", "no \"expect\"")]
    [InlineData("""[1, 2]""", "one JSON object")]
    [InlineData("""{"expect": {"result": "win"}, "steps": [{"tap": 99}]}""", "step 1 (tap 99): the level has no object with id 99")]
    public void A_bad_script_exits_2_with_a_message_naming_the_step(string script, string message)
    {
        var (code, _, err) = Replay(script);

        Assert.Equal(2, code);
        Assert.Contains(message, err);
    }

    [Fact]
    public void A_level_that_cannot_be_built_exits_2()
    {
        var level = Path.Combine(_dir, "broken.json");
        // Valid JSON with a width and nothing else, so the failure comes from building the level,
        // not from parsing its text.
        File.WriteAllText(level, """{"width": 3}""");
        var script = Path.Combine(_dir, "s.json");
        // This script is well formed, so the exit code can be put down to the level. The message
        // must name the level file, which tells the user which of the two inputs to look at.
        File.WriteAllText(script, """{"expect": {"result": "win"}, "steps": [{"wait": 1}]}""");
        var stderr = new StringWriter();

        var code = ReplayRunner.Run(level, script, null, null, new StringWriter(), stderr);

        Assert.Equal(2, code);
        Assert.Contains("broken.json", stderr.ToString());
    }
}
