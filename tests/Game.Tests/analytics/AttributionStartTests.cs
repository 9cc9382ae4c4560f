/*
 * Loads a further scene after start-up and reads the analytics record to check that the
 * attribution client was set up a single time.
 */
using System.Text.Json;
using Hackline.Game.Levels;
using Hackline.Game.Tests.Players;

namespace Hackline.Game.Tests.Analytics;

public class AttributionStartTests
{
    [Fact]
    public void The_attribution_client_is_started_once_per_run_however_many_scenes_open()
    {
        using var scene = new PlayerScene();
        scene.Engine.LoadScene(LevelContent.SceneName);
        scene.Host.Step(3);

        // Keeps the attribution calls in file order, so both a repeated init and a swapped order
        // fail the comparison.
        var calls = File.ReadAllLines(Path.Combine(scene.DataDir, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("client").GetString() == "attribution")
            .Select(e => e.GetProperty("call").GetString())
            .ToArray();
        Assert.Equal(new[] { "set_developer_key", "init" }, calls);
    }
}
