/*
 * Checks how tutorial targets arm, freeze play and finish, using a level document edited in
 * memory. The constructor adds a target with key "1", hands the edited map to the game as
 * LevelDocument, and loads the scene. Targets and Freezer look the targets up through the current
 * LevelLoader, and Stand moves the player straight onto a cell. LevelLoader.FinishTutorial then
 * delivers a key, which counts only for a target that has been entered.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Hackline.Game.Levels;
using Hackline.Platform.Hosting;

namespace Hackline.Game.Tests.Session;

/// <summary>Tutorial targets placed in tutorial level 4 (goal "tutorial_4"), with one more target of
/// another step's key added beside the start.</summary>
public class TutorialTargetTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("hackline-tutorial-").FullName;
    private readonly HeadlessHost _host = new();

    public TutorialTargetTests()
    {
        var content = HacklineGame.FindContentDir();
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(content, "levels", "4.json")))!;
        // The index ties the test to the layer order of the level file: its third layer must be
        // the one holding objects.
        var objects = map["layers"]![2]!["objects"]!.AsArray();
        objects.Add(JsonNode.Parse("""
            {"class": "TutorialTarget", "id": 90, "x": 64, "y": 64, "width": 64, "height": 64, "rotation": 0,
             "properties": [{"name": "tutorialKey", "type": "string", "value": "1"}, {"name": "hint", "type": "string", "value": "other step"}]}
            """));
        HacklineGame.Setup(_host.Engine, new GameSettings { DataDir = _dataDir, ContentDir = content, LevelDocument = map.ToJsonString() });
        // Past the first plays, whose drag hint would freeze play too.
        Hackline.Game.Progression.GameStorage.Preferences.SetInt(Zelmar.UI.DragToAim.CountKey, Zelmar.UI.DragToAim.LastShownCount + 1);
        // The preference and the level document must be in place before this load, as the scene
        // starts up from them.
        _host.Engine.LoadScene(LevelContent.SceneName);
        _host.Step(3);
    }

    public void Dispose()
    {
        _host.Engine.Quit();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    private static List<TutorialTarget> Targets => LevelLoader.Instance!.tutorialTargets;
    // The target that freezes play at the robot: key "4", at cell (4, 5).
    private static TutorialTarget Freezer => Targets.Single(t => t.tutorialKey == "4" && t.stopTime);

    private void Stand(int col, int row)
    {
        // Map rows grow downward while Z grows upward, so cell (4, 5) becomes position (4, 0, -5);
        // the frames after it let the target notice the player.
        Player.Instance!.Transform.Position = new Vector3(col, 0f, -row);
        _host.Step(3);
    }

    [Fact]
    public void A_target_of_another_step_switches_itself_off_and_the_level_s_own_arm()
    {
        // Single also fails the test if the added target is missing or if the level has another
        // one with key "1".
        var other = Targets.Single(t => t.tutorialKey == "1");

        Assert.False(other.isTutorial);
        Assert.False(other.Entity.ActiveSelf);
        // The level's own targets use key "4", matching its goal, and stay armed.
        Assert.All(Targets.Where(t => t.tutorialKey == "4"), t => Assert.True(t.isTutorial));
    }

    [Fact]
    public void Entering_a_freezing_target_stops_time_until_its_key_arrives_and_then_hides_its_hint()
    {
        var hint = Freezer.activateOnTrigerEnter[0];
        Stand(4, 5);
        Assert.True(Freezer.Entered);
        Assert.Equal(0f, _host.Engine.Time.TimeScale);
        Assert.True(hint.ActiveSelf);

        // Thirty more frames show that the freeze does not wear off by itself; only the key ends
        // it.
        _host.Step(30);
        Assert.Equal(0f, _host.Engine.Time.TimeScale);
        LevelLoader.Instance!.FinishTutorial("4");

        Assert.True(Freezer.isTutorialFinished);
        Assert.Equal(1f, _host.Engine.Time.TimeScale);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_key_before_entering_changes_nothing_and_after_entering_finishes_the_step_once()
    {
        // The early key is not remembered: the target is still unfinished, and the same key has to
        // come again after entering.
        LevelLoader.Instance!.FinishTutorial("4");
        Assert.False(Freezer.isTutorialFinished);

        Stand(4, 5);
        LevelLoader.Instance.FinishTutorial("4");
        Assert.True(Freezer.isTutorialFinished);

        // Walking out and in again shows the hint again but never freezes a finished step.
        Stand(4, 9);
        Stand(4, 5);
        // The target has been entered a second time here, yet time keeps running because the step
        // is already finished.
        Assert.Equal(1f, _host.Engine.Time.TimeScale);
        LevelLoader.Instance.FinishTutorial("4");
        Assert.True(Freezer.isTutorialFinished);
    }
}
