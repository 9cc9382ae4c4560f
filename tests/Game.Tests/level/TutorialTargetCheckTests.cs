/*
 * Feeds the level checker a real tutorial map into which one handmade target has been inserted,
 * and compares the problems it reports as text. P writes one property, Target wraps the properties
 * into object 90, and Check adds that object to the map and runs the checker. Messages are matched
 * as substrings, so other problems in the same level do not disturb a test.
 */
using System.Text.Json.Nodes;
using Hackline.Game.Levels;

namespace Hackline.Game.Tests.Levels;

/// <summary>The level check of tutorial targets, over tutorial level 4 with one target's values changed.</summary>
public class TutorialTargetCheckTests
{
    private static readonly string Content = HacklineGame.FindContentDir();

    /// <summary>
    /// The map is changed in memory only and handed over as text, with "t.json" serving as a mere
    /// label. The goal is replaced only where the map already has such a property.
    /// </summary>
    private static string Check(string goal, string target)
    {
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(Content, "levels", "4.json")))!;
        foreach (var p in map["properties"]!.AsArray())
            if ((string?)p!["name"] == "goal") p["value"] = goal;
        // The target layer is picked by position, so level 4 must keep its object layer as the
        // third one.
        map["layers"]![2]!["objects"]!.AsArray().Add(JsonNode.Parse(target));
        var engine = ToolEngine.Create(Content, out var palettes);
        var problems = new LevelChecker(engine, palettes).Check("t.json", map.ToJsonString());
        return string.Join("\n", problems.Select(p => p.ToString()));
    }

    /// <summary>
    /// The correct name goes under the key "class" and another name under "type". The id 90 is what
    /// the expected messages refer to.
    /// </summary>
    private static string Target(string properties, string type = "TutorialTarget") =>
        $$"""{"{{(type == "TutorialTarget" ? "class" : "type")}}": "{{type}}", "id": 90, "x": 64, "y": 64, "width": 64, "height": 64, "rotation": 0, "properties": [{{properties}}]}""";

    /// <summary>
    /// Text is put in quotes and other values are written bare in lower case, so 77 stays 77 and
    /// true becomes valid JSON. Nothing is escaped, so text must not contain quotes or backslashes.
    /// </summary>
    private static string P(string name, string type, object value) =>
        $$"""{"name": "{{name}}", "type": "{{type}}", "value": {{(value is string s ? $"\"{s}\"" : value.ToString()!.ToLowerInvariant())}}}""";

    /// <summary>
    /// The last case sets no "stopTime" and still expects the freeze error, so a target freezes
    /// play unless told otherwise. A key that can never arm is a warning, while a freeze that
    /// cannot end is an error.
    /// </summary>
    [Theory]
    [InlineData("tutorial_4", "", "error: object 90: tutorial target: \"tutorialKey\" is missing")]
    [InlineData("tutorial_4", "2", "warning: object 90: tutorial target: the key \"2\" does not occur in the goal \"tutorial_4\"")]
    [InlineData("kill", "4", "warning: object 90: tutorial target with key \"4\" in a level whose goal \"kill\" is no tutorial")]
    [InlineData("tutorial_6", "6", "error: object 90: tutorial target: \"stopTime\" freezes play, but no action raises the key \"6\"")]
    public void Keys_that_never_arm_or_never_end_a_freeze_are_reported(string goal, string key, string expected)
    {
        var report = Check(goal, Target(string.Join(", ", P("tutorialKey", "string", key), P("hint", "string", "Go"))));

        Assert.Contains(expected, report);
    }

    [Fact]
    public void Bad_values_an_arrow_to_nothing_and_an_unknown_property_are_reported_and_a_good_target_is_not()
    {
        // Four faults sit in one target, so the test also shows that the checker goes on after the
        // first one.
        var bad = Check("tutorial_4", Target(string.Join(", ", P("tutorialKey", "string", "4"), P("stopTime", "string", "yes"),
            P("columns", "string", "two"), P("arrowTo", "int", 77), P("colour", "string", "red"))));
        var good = Check("tutorial_4", Target(string.Join(", ", P("tutorialKey", "string", "4"), P("hint", "string", "Press Q"), P("arrowTo", "int", 2))));

        Assert.Contains("\"stopTime\" must be true or false, not \"yes\"", bad);
        Assert.Contains("\"columns\" must be a whole number, not \"two\"", bad);
        Assert.Contains("\"arrowTo\" names object 77, which is not in layer \"Objects\"", bad);
        Assert.Contains("unknown property \"colour\"", bad);
        // Problems with the target name object 90, so the absence of that text covers errors and
        // warnings alike.
        Assert.DoesNotContain("object 90", good);
    }

    [Fact]
    public void A_misspelt_class_is_reported()
    {
        Assert.Contains("the class \"tutorialTarget\" is written \"TutorialTarget\"", Check("tutorial_4", Target(P("tutorialKey", "string", "4"), "tutorialTarget")));
    }
}
