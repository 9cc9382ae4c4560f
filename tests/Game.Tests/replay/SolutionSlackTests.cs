using System.Text.Json.Nodes;
using Hackline.Game.Replay;

namespace Hackline.Game.Tests.Replay;

/// <summary>A shipped solution must not hang on a frame-exact input: it still wins when every
/// steering step is held a tenth of a second longer.</summary>
public class SolutionSlackTests
{
    private const double Slack = 0.1;
    private const double ReleaseSeconds = 0.02;
    private static readonly string Levels = Path.Combine(HacklineGame.FindContentDir(), "levels");

    public static TheoryData<string> Solutions()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Levels, "*.solution.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Solutions))]
    public void A_shipped_solution_still_wins_with_every_steering_step_held_a_tenth_of_a_second_longer(string script)
    {
        var level = Path.Combine(Levels, script[..script.IndexOf('.')] + ".json");
        var stretched = Path.Combine(Path.GetTempPath(), $"hackline-slack-{Environment.ProcessId}-{script}");
        File.WriteAllText(stretched, Stretch(File.ReadAllText(Path.Combine(Levels, script))));
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            var code = ReplayRunner.Run(level, stretched, null, null, stdout, stderr);
            Assert.True(code == 0, $"{script} held {Slack} s longer: {stderr}\n{stdout}");
        }
        finally
        {
            File.Delete(stretched);
        }
    }

    [Fact]
    public void Stretching_lengthens_steers_and_lets_a_walk_run_on_along_its_last_leg()
    {
        var json = Stretch("""{"expect": {"result": "win"}, "steps": [{"walkTo": [2, 5]}, {"steer": [1, 0], "seconds": 0.5}, {"walkTo": [2, 2], "sneak": true}, {"stand": 1}]}""");
        var steps = JsonNode.Parse(json)!["steps"]!.AsArray();

        Assert.Equal(6, steps.Count);
        Assert.Equal(0.6, steps[1]!["seconds"]!.GetValue<double>(), 3);
        // The second walk went up the map, so it runs on upward (stick y up), sneaking as it walked.
        Assert.Equal("[0,1]", steps[3]!["steer"]!.ToJsonString());
        Assert.True(steps[3]!["sneak"]!.GetValue<bool>());
        Assert.Equal(Slack, steps[3]!["seconds"]!.GetValue<double>(), 3);
        Assert.Equal(ReleaseSeconds, steps[4]!["stand"]!.GetValue<double>(), 3);
        Assert.Equal(1, steps[5]!["stand"]!.GetValue<double>());
    }

    /// <summary>The script with each steer held longer and each walk followed by a short steer along
    /// the main axis from the previous walk's cell to its own (map rows grow downward, the stick's y
    /// grows upward).</summary>
    private static string Stretch(string json)
    {
        var doc = JsonNode.Parse(json)!.AsObject();
        var result = new JsonArray();
        (int Col, int Row)? previous = null;
        foreach (var node in doc["steps"]!.AsArray().ToList())
        {
            var step = node!.DeepClone().AsObject();
            if (step["seconds"] is { } seconds && step.ContainsKey("steer"))
                step["seconds"] = Math.Round(seconds.GetValue<double>() + Slack, 3);
            result.Add(step);
            if (step["walkTo"] is not JsonArray cell) continue;
            var target = (cell[0]!.GetValue<int>(), cell[1]!.GetValue<int>());
            if (previous is { } from && RunOn(from, target) is { } stick)
            {
                var extra = new JsonObject { ["steer"] = new JsonArray(stick.X, stick.Y), ["seconds"] = Slack };
                if (step["sneak"] is { } sneak) extra["sneak"] = sneak.GetValue<bool>();
                result.Add(extra);
                // A walk lets go of the stick when it arrives; so does the walk that runs on.
                result.Add(new JsonObject { ["stand"] = ReleaseSeconds });
            }
            previous = target;
        }
        doc["steps"] = result;
        return doc.ToJsonString();
    }

    private static (int X, int Y)? RunOn((int Col, int Row) from, (int Col, int Row) to)
    {
        int dx = to.Col - from.Col, dy = to.Row - from.Row;
        if (dx == 0 && dy == 0) return null;
        return Math.Abs(dx) >= Math.Abs(dy) ? (Math.Sign(dx), 0) : (0, -Math.Sign(dy));
    }
}
