/*
 * Drives the HUD's goal line, result window and debug menu on a headless engine. Most tests use
 * Start, which prepares the save, registers the menu and a counting level scene, creates the HUD
 * and starts a one-robot level. They then raise game over on the loader, step enough frames for
 * the window to appear, and press its buttons. The effects are read from the HUD, the save, the
 * analytics events and the current scene name. A second class runs the HUD with no save owner and
 * calls Show directly.
 */
using Hackline.Game.Menus;
using Hackline.Game.Session;
using Hackline.Game.Tests.Levels;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Zelmar;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.Session;

public class UIControllerTests : IDisposable
{
    // Enough frames of real time for the result window's half-second delay and its growth.
    private const int ResultFrames = 45;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the save, analytics and
    /// engine held here are not shared between cases.
    /// </summary>
    private readonly LoaderScene _scene = new();

    /// <summary>
    /// isGlobalDebug is static and would leak into later tests, so it is cleared here whether or
    /// not the test set it.
    /// </summary>
    public void Dispose()
    {
        DebugSettings.isGlobalDebug = false;
        _scene.Dispose();
    }

    /// <summary>
    /// Robots take ids 1 to n in row 1, columns 1 to n, and the player has id 50, so n must stay
    /// below 50 to keep the ids unique.
    /// </summary>
    private static string Robots(string goal, int robots) => Level(new[]
    {
        Objects("O", Enumerable.Range(1, robots).Select(i => Obj(i, TestLevels.Gid("MovingEnemy"), i, 1))
            .Append(Obj(50, TestLevels.Gid("Player"), 2, 6)).ToArray()),
    }, ("goal", goal));

    /// <summary>The HUD and a kill level with one robot, the menu scene registered and a stand-in
    /// level scene that only counts how often it is built.</summary>
    private (UIController Hud, LevelLoader Loader) Start(int currentLevel = 5)
    {
        _scene.Save.currentLevel = currentLevel;
        // Levels count from 1 and locations from 0. Subtracting one before the integer division
        // keeps the last level of a location inside it: with 20 levels to a location, level 20
        // gives 19 / 20 = 0 and level 21 gives 1.
        _scene.Save.currentLocation = (currentLevel - 1) / PlayerPrefsDatabase.LevelsPerLocation;
        MenuContent.Register(_scene.Engine, _scene.Settings);
        _scene.Engine.Scenes.Register(UIController.GameSceneName, _ => GameLoads++);
        var hud = GoalHud.Create(_scene.Engine);
        var loader = _scene.Start(new[] { Robots("kill", 1) });
        return (hud, loader);
    }

    /// <summary>
    /// Stays 0 through Start, which builds its level without loading the registered scene, so a
    /// count of 1 after a restart comes from the restart button.
    /// </summary>
    private int GameLoads { get; set; }

    /// <summary>
    /// Assert.Single fails on a second matching event as well as on none, so reading the report
    /// also checks that it was sent once.
    /// </summary>
    private (string Name, Dictionary<string, string> Properties) LevelCompleted() =>
        Assert.Single(_scene.Analytics.Events, e => e.Name == UIController.LevelCompletedEvent);

    /// <summary>
    /// The loader reports five robots outstanding of five required, hence 0/5 and not 5/5: the line
    /// counts what is done.
    /// </summary>
    [Fact]
    public void A_kill_level_shows_none_of_its_robots_destroyed_with_the_destroy_icon()
    {
        _scene.Engine.Scenes.Register(UIController.GameSceneName, _ => { });
        var hud = GoalHud.Create(_scene.Engine);
        _scene.Start(new[] { Robots("kill", 5) });
        _scene.Host.Step(3);

        Assert.Equal("> Destroy all robots...0/5", hud._goalsText!.Text);
        Assert.True(hud._destroyImage!.ActiveSelf);
        Assert.False(hud._terminalImage!.ActiveSelf);
    }

    /// <summary>
    /// The number shown is required minus outstanding: 5 required with 3 outstanding gives 2/5. The
    /// tutorial goals tutorial_4 and tutorial_5 reuse the kill and terminal wording.
    /// </summary>
    [Theory]
    [InlineData("kill", 5, 3, "> Destroy all robots...2/5", "Destroy all robots")]
    [InlineData("tutorial_4", 2, 0, "> Destroy all robots...2/2", "Destroy all robots")]
    [InlineData("mainTerminal", 1, 1, "> Hack main terminal...0/1", "Hack main terminal")]
    [InlineData("mainTerminal", 1, 0, "> Hack main terminal...1/1", "Hack main terminal")]
    [InlineData("tutorial_5", 1, 0, "> Hack main terminal...1/1", "Hack main terminal")]
    public void The_progress_counts_what_is_done_out_of_what_is_required(string goal, int required, int outstanding, string progress, string shortText)
    {
        var hud = GoalHud.Create(_scene.Engine);
        // Gives the HUD a label for the popup's goal text, so the short wording can be read apart
        // from the progress line.
        hud._stageEneterPopupGoalText = hud._goalsText!.Entity.AddComponent<Hackline.Platform.UI.Label>();

        hud.AsignGoal(goal, required);
        hud.UpdateGoal(goal, outstanding);

        Assert.Equal(progress, hud._goalsText!.Text);
        Assert.Equal(shortText, hud._stageEneterPopupGoalText!.Text);
    }

    /// <summary>
    /// Goal names are matched by case: "Kill" is not "kill", so neither call touches the text or
    /// switches on an icon.
    /// </summary>
    [Fact]
    public void An_unknown_goal_keeps_the_scene_text_and_shows_no_icon()
    {
        var hud = GoalHud.Create(_scene.Engine);
        hud._goalsText!.Text = "scene text";

        hud.AsignGoal("Kill", 0);
        hud.UpdateGoal("Kill", 0);

        Assert.Equal("scene text", hud._goalsText.Text);
        Assert.False(hud._destroyImage!.ActiveSelf);
        Assert.False(hud._terminalImage!.ActiveSelf);
    }

    /// <summary>
    /// The win unfolds over several frames. ThrowGameOver alone changes nothing on the HUD, the
    /// next frame sets the finish flag and freezes time, and the report goes out only later, with
    /// the window.
    /// </summary>
    [Fact]
    public void A_win_freezes_play_then_shows_the_win_window_reports_it_and_records_the_level()
    {
        var (hud, loader) = Start(currentLevel: 5);

        loader.ThrowGameOver(FinishGameStatus.Win);
        Assert.False(hud.isGameFinishCondition);
        _scene.Host.Step();
        Assert.True(hud.isGameFinishCondition);
        Assert.Equal(0f, _scene.Engine.Time.TimeScale);
        Assert.DoesNotContain(_scene.Analytics.Events, e => e.Name == UIController.LevelCompletedEvent);

        // Time scale is already 0 here, so the window's delay and growth have to run on unscaled
        // time; on scaled time they would never finish.
        _scene.Host.Step(ResultFrames);

        Assert.Equal(System.Numerics.Vector3.One, hud._defeatPanel!.Transform.LocalScale);
        Assert.True(hud._defeatFade!.ActiveSelf);
        Assert.False(hud._gamePanelDefeat!.ActiveSelf);
        Assert.True(hud._completeDefeat!.ActiveSelf);
        Assert.False(hud._hackedDefeat!.ActiveSelf);
        Assert.Equal(FinishGameStatus.Win, hud.GameResult);
        var report = LevelCompleted();
        // The report names the level just won, 5, while the save has already moved to 6. Location
        // is reported counting from 1: the saved index (5 - 1) / LevelsPerLocation is 0 and
        // appears as "1".
        Assert.Equal(("5", "1", "Win"), (report.Properties["Level"], report.Properties["Location"], report.Properties["Result"]));
        Assert.Equal(6, _scene.Save.currentLevel);
        Assert.True(hud._audioWin!.IsPlaying);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_debug_menu_switches_off_every_robot_or_all_but_the_last(bool spareLast, int alive)
    {
        DebugSettings.isGlobalDebug = true;
        var hud = GoalHud.Create(_scene.Engine);
        _scene.Start(new[] { Robots("kill", 3) });
        _scene.Host.Step();

        (spareLast ? hud._killAlmostAllDebugButton : hud._killAllDebugButton)!.Invoke();
        _scene.Host.Step(3);

        // Robots that are switched off stay in the scene as components, so the total remains 3 and
        // only IsAlive tells them apart.
        var robots = _scene.Engine.FindComponents<BaseEnemyAI>();
        Assert.Equal(3, robots.Count);
        Assert.Equal(alive, robots.Count(r => r.IsAlive));
        Assert.True(hud._debugMenu!.ActiveSelf);
    }

    /// <summary>
    /// Relies on the static debug flag being false, which Dispose restores after the test that sets
    /// it.
    /// </summary>
    [Fact]
    public void Outside_the_debug_mode_the_debug_menu_is_hidden()
    {
        var (hud, _) = Start();

        Assert.False(hud._debugMenu!.ActiveSelf);
    }

    /// <summary>
    /// Both wins are raised before any frame runs. If each were recorded, the save would end at 7
    /// instead of 6.
    /// </summary>
    [Fact]
    public void A_repeated_win_records_the_level_only_once()
    {
        var (_, loader) = Start(currentLevel: 5);

        loader.ThrowGameOver(FinishGameStatus.Win);
        loader.ThrowGameOver(FinishGameStatus.Win);
        _scene.Host.Step(ResultFrames);

        Assert.Equal(6, _scene.Save.currentLevel);
    }

    /// <summary>
    /// Level 5 lies inside a location, so Next leads back to the path map. Levels 20 and 40 are the
    /// last of theirs, so the flag is false and the menu opens elsewhere. The saved level advances
    /// by one in all three cases.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(20, false)]
    [InlineData(40, false)]
    public void Next_after_a_win_opens_the_menu_on_the_path_map_unless_a_location_was_just_finished(int level, bool pathMap)
    {
        var (hud, loader) = Start(currentLevel: level);
        loader.ThrowGameOver(FinishGameStatus.Win);
        _scene.Host.Step(ResultFrames);

        hud._nextCompleteButton!.Invoke();
        _scene.Host.Step();

        Assert.Equal(MenuContent.SceneName, _scene.Engine.SceneName);
        Assert.Equal(1f, _scene.Engine.Time.TimeScale);
        Assert.Equal(pathMap, PersistableSO.Instance!.LoadTrophyRoad);
        Assert.Equal(level + 1, _scene.Save.currentLevel);
    }

    /// <summary>
    /// Location indices count from 0, so the third location is index 2. With 40 levels shipped,
    /// winning level 40 still saves level 41, but the location stays at 1 and the third stays
    /// closed; with 41 shipped, the location becomes 2 and opens. The fourth stays closed either
    /// way.
    /// </summary>
    [Theory]
    [InlineData(40, 1, mySwitch.Off)]
    [InlineData(41, 2, mySwitch.On)]
    public void Winning_level_forty_moves_to_the_third_location_only_when_the_game_ships_its_levels(int shipped, int location, mySwitch thirdOpen)
    {
        // The entries are empty JSON objects, since the two cases differ only in how many levels
        // there are.
        _scene.Engine.Resources.Register(Hackline.Game.Levels.LevelContent.LevelsResource, new LevelsDatabase { Levels = Enumerable.Repeat("{}", shipped).ToList() });
        var (_, loader) = Start(currentLevel: 40);
        _scene.Save.locations[1].isOpen = mySwitch.On;

        loader.ThrowGameOver(FinishGameStatus.Win);
        _scene.Host.Step(ResultFrames);

        Assert.Equal((41, location, thirdOpen), (_scene.Save.currentLevel, _scene.Save.currentLocation, _scene.Save.locations[2].isOpen));
        Assert.Equal(mySwitch.Off, _scene.Save.locations[3].isOpen);
    }

    /// <summary>
    /// A loss is reported like a win but leaves the level at 7. Restart must also lift the freeze,
    /// otherwise the reloaded scene would start with time scale 0.
    /// </summary>
    [Fact]
    public void A_loss_shows_the_loss_window_changes_nothing_and_restart_replays_the_same_level()
    {
        var (hud, loader) = Start(currentLevel: 7);

        loader.ThrowGameOver(FinishGameStatus.Lose);
        _scene.Host.Step(ResultFrames);

        Assert.True(hud._hackedDefeat!.ActiveSelf);
        Assert.False(hud._completeDefeat!.ActiveSelf);
        Assert.Equal("Lose", LevelCompleted().Properties["Result"]);
        Assert.Equal(7, _scene.Save.currentLevel);
        Assert.True(hud._audioLose!.IsPlaying);

        hud._restartHackedButton!.Invoke();
        _scene.Host.Step();

        Assert.Equal(1, GameLoads);
        Assert.Equal(UIController.GameSceneName, _scene.Engine.SceneName);
        Assert.Equal(1f, _scene.Engine.Time.TimeScale);
        Assert.Equal(7, _scene.Save.currentLevel);
    }

    [Fact]
    public void Menu_after_a_loss_opens_the_location_selection()
    {
        var (hud, loader) = Start();
        // Set to true beforehand, so the false read at the end proves that the button cleared it.
        PersistableSO.Instance!.LoadTrophyRoad = true;
        loader.ThrowGameOver(FinishGameStatus.Lose);
        _scene.Host.Step(ResultFrames);

        hud._backHackedButton!.Invoke();
        _scene.Host.Step();

        Assert.Equal(MenuContent.SceneName, _scene.Engine.SceneName);
        Assert.False(PersistableSO.Instance!.LoadTrophyRoad);
    }

    [Theory]
    [InlineData(FinishGameStatus.Win)]
    [InlineData(FinishGameStatus.Lose)]
    public void With_sound_switched_off_no_result_clip_plays(FinishGameStatus status)
    {
        var (hud, loader) = Start();
        // Switched off after the HUD was created and before the result, so the HUD has to read the
        // setting when the result arrives.
        _scene.Save.sound = mySwitch.Off;

        loader.ThrowGameOver(status);
        _scene.Host.Step(ResultFrames);

        Assert.False(hud._audioWin!.IsPlaying);
        Assert.False(hud._audioLose!.IsPlaying);
    }
}

/// <summary>
/// Runs the HUD on a bare HeadlessHost without the LoaderScene, so no PersistableSO exists and
/// there is no save to write to.
/// </summary>
public class UIControllerWithoutSaveTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Engine.Quit();

    [Fact]
    public void A_win_without_the_save_owner_logs_the_error_saves_nothing_and_still_offers_the_way_out()
    {
        // Checks the precondition: Instance is static, and an owner left by another test would
        // turn this into an ordinary win.
        Assert.Null(PersistableSO.Instance);
        var hud = GoalHud.Create(_host.Engine);
        _host.Step();

        // There is no loader here, so Show is called directly. The 45 frames match ResultFrames in
        // the class above.
        hud.Show(FinishGameStatus.Win);
        _host.Step(45);

        Assert.True(_host.Engine.Log.Contains(UIController.MissingSaveOwnerError, LogLevelKind.Error));
        Assert.Null(hud.pPrefs);
        Assert.True(hud._completeDefeat!.ActiveSelf);
    }

    [Fact]
    public void Without_a_result_window_the_level_freezes_and_nothing_is_reported()
    {
        var hud = GoalHud.Create(_host.Engine);
        // Removed before the first frame. Freezing and setting the finish flag must not depend on
        // the panel, while the loss content inside the window stays hidden.
        hud._defeatPanel = null;
        _host.Step();

        hud.Show(FinishGameStatus.Lose);
        _host.Step(45);

        Assert.True(hud.isGameFinishCondition);
        Assert.Equal(0f, _host.Engine.Time.TimeScale);
        Assert.False(hud._hackedDefeat!.ActiveSelf);
    }
}
