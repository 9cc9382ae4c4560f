/*
 * Plays the shipped tutorial levels on a fresh data folder and checks which hints appear, when
 * play freezes and when it does not. Simple cases call Open and set the input stick by hand. The
 * others parse a replay script, start it through ReplayRunner, and in a loop call BeforeFrame and
 * then Step until the session is over or a frame limit is reached. Hints are the children of the
 * "Tutorial Canvas" entity, and freezing steps are the loader's tutorial targets with stopTime
 * set.
 */
using Hackline.Game.Levels;
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.UI;

namespace Hackline.Game.Tests.Tutorial;

/// <summary>The shipped tutorial levels as a first-time player meets them, on a fresh data folder.</summary>
public class TutorialFirstPlayTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case keeps saved progress from one case out of the next, so each
    /// player counts as a first-time player.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("hackline-first-play-").FullName;
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Engine.Quit();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Hands the level's JSON text to Setup as LevelDocument, so Setup must run before LoadScene.
    /// The five frames let the level start up before a test looks at it.
    /// </summary>
    private void Open(int level)
    {
        var content = HacklineGame.FindContentDir();
        var map = File.ReadAllText(Path.Combine(content, "levels", $"{level}.json"));
        HacklineGame.Setup(_host.Engine, new GameSettings { DataDir = _dataDir, ContentDir = content, LevelDocument = map });
        _host.Engine.LoadScene(LevelContent.SceneName);
        _host.Step(5);
    }


    [Fact]
    public void Tutorial_one_draws_no_direct_hack_aiming_line()
    {
        Open(1);
        _host.Step(120);

        // Two seconds' worth of frames at 60 per second pass first, so a line created late in the
        // start-up would be caught as well.
        Assert.Null(LineRenderersStatic.Instance);
    }

    private Canvas TutorialCanvas => _host.Engine.Find("Tutorial Canvas")!.GetComponent<Canvas>()!;
    /// <summary>
    /// Searches hidden components too, because the test reads this again after the drag hint has
    /// gone.
    /// </summary>
    private Entity DragHint => _host.Engine.FindComponent<Zelmar.UI.DragToAim>(includeHidden: true)!.panel!;
    /// <summary>
    /// Looks only at each child's own active flag, not at whether the canvas is enabled. A hint can
    /// be listed here while nothing is drawn, so tests about visibility also check
    /// TutorialCanvas.Enabled.
    /// </summary>
    private List<Entity> ShownHints() =>
        TutorialCanvas.Transform.Children.Select(c => c.Entity).Where(e => e.ActiveSelf).ToList();

    [Fact]
    public void The_first_play_drag_hint_shows_alone_and_the_tutorial_hint_follows_once_the_player_moves()
    {
        Open(1);

        Assert.True(DragHint.ActiveSelf);
        Assert.False(TutorialCanvas.Enabled);

        // The stick is pushed for three frames and then released: one movement is enough to swap
        // the hints, and the tutorial hint must stay up after the player stops.
        _host.Input.Stick = new Vector2(0f, 1f);
        _host.Step(3);
        _host.Input.Stick = Vector2.Zero;
        _host.Step(2);

        Assert.False(DragHint.ActiveSelf);
        Assert.True(TutorialCanvas.Enabled);
        Assert.Contains("WASD", Assert.Single(ShownHints()).GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void A_hint_that_comes_up_takes_the_place_of_the_one_before()
    {
        var content = HacklineGame.FindContentDir();
        var level = File.ReadAllText(Path.Combine(content, "levels", "1.json"));
        var script = Hackline.Game.Replay.ReplayScript.Parse("""{"expect": {"result": "win"}, "steps": [{"walkTo": [2, 9]}, {"walkTo": [2, 8]}, {"stand": 0.5}]}""");
        var session = Hackline.Game.Replay.ReplayRunner.Start(_host, level, null, _dataDir, content, script, TextWriter.Null)!;
        var start = default(Entity);
        // Walking from the start to the terminal's step at cell (2, 8), whose hint shows on entering.
        var freezer = default(TutorialTarget);
        // Stops on the frame where the freezing step is entered, or after 600 frames. BeforeFrame
        // feeds the scripted input and has to precede Step. The start hint is noted at frame 10,
        // after the level has loaded and before the player reaches the step.
        for (var i = 0; i < 600 && !(freezer is { } f && f.Entered); i++)
        {
            session.BeforeFrame(_host.Input);
            _host.Step();
            if (i == 10) start = Assert.Single(ShownHints());
            // Retried each frame until found, since the loader or its targets may not exist during
            // the first frames.
            freezer ??= LevelLoader.Instance?.tutorialTargets.SingleOrDefault(t => t.stopTime);
        }

        var shown = Assert.Single(ShownHints());
        Assert.NotSame(start, shown);
        Assert.Contains("click the robot", shown.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void No_tutorial_hint_shows_over_the_result_panel()
    {
        var content = HacklineGame.FindContentDir();
        var level = File.ReadAllText(Path.Combine(content, "levels", "1.json"));
        var script = Hackline.Game.Replay.ReplayScript.Parse(File.ReadAllText(Path.Combine(content, "levels", "1.solution.json")));
        var session = Hackline.Game.Replay.ReplayRunner.Start(_host, level, null, _dataDir, content, script, TextWriter.Null)!;
        for (var i = 0; i < 3000 && !session.IsOver; i++)
        {
            session.BeforeFrame(_host.Input);
            _host.Step();
        }
        // A hint is still active when the replay ends, so it is the disabled canvas that hides it.
        // Without this check the last assert could pass with no hint there at all.
        Assert.NotEmpty(ShownHints());
        _host.Step(10);

        Assert.True(UIController.Instance!.isGameFinishCondition);
        Assert.False(TutorialCanvas.Enabled);
    }

    /// <summary>
    /// The script enters the step at (2, 8), taps the robot and waits for the hack to finish, then
    /// leaves for (3, 9) and walks back to (2, 8). The second entry must neither bring the hint
    /// back nor freeze time.
    /// </summary>
    [Fact]
    public void A_done_step_shows_its_hint_no_more_when_the_player_walks_back_into_it()
    {
        var content = HacklineGame.FindContentDir();
        var level = File.ReadAllText(Path.Combine(content, "levels", "1.json"));
        var script = Hackline.Game.Replay.ReplayScript.Parse("""
            {"expect": {"result": "win"}, "steps": [{"walkTo": [2, 9]}, {"walkTo": [2, 8]}, {"stand": 0.3}, {"tap": 2},
             {"until": "hack-done", "timeout": 10}, {"walkTo": [3, 9]}, {"walkTo": [2, 8]}, {"stand": 0.5}]}
            """);
        var session = Hackline.Game.Replay.ReplayRunner.Start(_host, level, null, _dataDir, content, script, TextWriter.Null)!;
        for (var i = 0; i < 3000 && !session.IsOver; i++)
        {
            session.BeforeFrame(_host.Input);
            _host.Step();
        }
        // Single throws unless exactly one target in the level stops time, so a second freezing
        // step in the map would break this test.
        var freezer = LevelLoader.Instance!.tutorialTargets.Single(t => t.stopTime);

        Assert.True(freezer.isTutorialFinished);
        Assert.DoesNotContain(ShownHints(), h => h.GetComponentInChildren<Label>()!.Text.Contains("click the robot", StringComparison.Ordinal));
        Assert.Equal(1f, _host.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The charge is placed at (4, 9) and goes off while the player waits at (1, 7). Only then does
    /// the player walk through (5, 8) to the wall step at (5, 7). With the charge spent, a freeze
    /// there could leave the player stuck, so the step is entered but must not hold play.
    /// </summary>
    [Fact]
    public void The_cracked_wall_step_does_not_freeze_play_for_a_player_whose_charge_went_off_elsewhere()
    {
        var content = HacklineGame.FindContentDir();
        var level = File.ReadAllText(Path.Combine(content, "levels", "5.json"));
        var script = Hackline.Game.Replay.ReplayScript.Parse("""
            {"expect": {"result": "win"}, "steps": [{"walkTo": [4, 10]}, {"walkTo": [4, 9]}, {"key": "E"},
             {"until": "dynamite-placed", "timeout": 3}, {"walkTo": [1, 7]}, {"stand": 4}, {"walkTo": [5, 8]}, {"walkTo": [5, 7]}, {"stand": 0.5}]}
            """);
        var session = Hackline.Game.Replay.ReplayRunner.Start(_host, level, null, _dataDir, content, script, TextWriter.Null)!;
        for (var i = 0; i < 3000 && !session.IsOver; i++)
        {
            session.BeforeFrame(_host.Input);
            _host.Step();
        }
        var freezer = LevelLoader.Instance!.tutorialTargets.Single(t => t.stopTime);

        Assert.True(freezer.Entered);
        Assert.False(freezer.HoldsPlay);
        Assert.Equal(1f, _host.Engine.Time.TimeScale);
    }
}
