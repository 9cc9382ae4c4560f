/*
 * Plays a whole small level through the real game setup to check hacking the main terminal, from
 * walking up to it to winning at the exit. The constructor sets the game up on a temporary data
 * folder, loads the level scene and records every game-over status; Dispose quits the engine and
 * removes the folder. The tests steer with held keys through WalkUntil, so they depend on the
 * walls and distances of the fixture level. Hacking advances while the character stands still,
 * which is why the waits are fractions of its hackingTime.
 */
using Hackline.Game.Levels;
using Hackline.Game.Progression;
using Hackline.Platform.Hosting;
using Hackline.Platform.Input;
using Zelmar.UI;

namespace Hackline.Game.Tests.World;

/// <summary>A guard-free corridor whose goal is the main terminal, played with held keys.</summary>
public class MainSwitchTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("hackline-main-switch-").FullName;
    private readonly HeadlessHost _host = new();
    private readonly List<FinishGameStatus> _results = new();

    public MainSwitchTests()
    {
        var content = HacklineGame.FindContentDir();
        var level = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "replay", "fixtures", "quiet-corridor.json"));
        HacklineGame.Setup(_host.Engine, new GameSettings { DataDir = _dataDir, ContentDir = content, LevelDocument = level });
        // Puts the stored count past DragToAim's last shown one. It must be written after Setup
        // and before the scene loads, so that the scene starts with it.
        GameStorage.Preferences.SetInt(DragToAim.CountKey, DragToAim.LastShownCount + 1);
        _host.Engine.LoadScene(LevelContent.SceneName);
        _host.Step(2);
        Session.StageEnter.Close(_host);
        // Subscribed after the scene is loaded, because the loader instance comes with it. A list,
        // not a flag, lets a test see that the game ended exactly once.
        LevelLoader.Instance!.OnGameOver += s => _results.Add(s);
    }

    public void Dispose()
    {
        // The engine quits before its data folder is deleted. An IOException during the delete is
        // ignored, so a leftover folder cannot fail a test.
        _host.Engine.Quit();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    private static Player Character => Player.Instance!;

    // Holds a key until the character is past a coordinate (at most a few seconds), then lets go.
    private void WalkUntil(Key key, Func<System.Numerics.Vector3, bool> arrived)
    {
        _host.HoldKey(key);
        // The position is checked before each step, so no step is taken if the character is
        // already there. Running out of the 400 steps raises nothing here; the caller's later
        // asserts have to notice it.
        for (var i = 0; i < 400 && !arrived(Character.Transform.Position); i++) _host.Step(1);
        _host.ReleaseKey(key);
        // A few steps without input let the character come to rest, which a hack needs.
        _host.Step(3);
    }

    // Round the wall across the middle and up to the main terminal's side.
    private void WalkToTheMainTerminal()
    {
        // The order of the legs matters: up to the wall, right until clear of it, up past it, then
        // back left to the terminal.
        WalkUntil(Key.W, p => p.Z > -8.2f);
        WalkUntil(Key.D, p => p.X > 6f);
        WalkUntil(Key.W, p => p.Z > -5.2f);
        WalkUntil(Key.A, p => p.X < 2.2f);
    }

    [Fact]
    public void Standing_at_the_main_terminal_for_the_hacking_time_opens_the_exit_and_walking_out_wins()
    {
        var level = LevelLoader.Instance!.CurrentLevel;
        var terminal = level.MainTerminal!.GetComponent<MainSwitch>()!;
        var door = level.Door!.GetComponent<ExitDoor>()!;
        // The bar is hidden until a hack starts, so the search has to include hidden entities.
        var bar = _host.Engine.FindComponent<Zelmar.HackingBar>(includeHidden: true)!;

        WalkToTheMainTerminal();
        Assert.True(Character.isReadyToHackMain);
        Assert.True(bar.Entity.ActiveSelf);
        _host.StepSeconds(Character.hackingTime * 0.5f);
        Assert.True(terminal.IsActive);
        // The range is wide around one half because the hack may already have run during the steps
        // that end the walk.
        Assert.InRange(bar.foregroundImage!.FillAmount, 0.3f, 0.7f);
        // Above the character on screen.
        var feet = Hackline.Platform.Rendering.Camera.Main(_host.Engine)!.WorldToScreenPoint(Character.Transform.Position);
        var rect = bar.Entity.GetComponent<Hackline.Platform.UI.Widget>()!.ScreenRect;
        Assert.InRange(feet.X, rect.X, rect.XMax);
        // Screen Y grows upwards, so a positive difference puts the bar above the character's
        // feet.
        Assert.InRange(rect.Y - feet.Y, 10f, 80f);

        // Completes the second half, with 0.2 seconds to spare.
        _host.StepSeconds(Character.hackingTime * 0.5f + 0.2f);
        Assert.True(terminal.gameOverWasHit);
        Assert.False(terminal.IsActive);
        Assert.Null(Character.mainTerminal);
        Assert.False(bar.Entity.ActiveSelf);
        Assert.Equal("> Hack main terminal...1/1", UIController.Instance!.GoalText);

        WalkUntil(Key.W, p => p.Z > -1.2f);
        WalkUntil(Key.D, p => p.X > 6f);
        // The last leg has no coordinate to reach: it holds the key until a result arrives. The
        // list must then hold a single Win.
        WalkUntil(Key.W, _ => _results.Count > 0);
        Assert.Equal(new[] { FinishGameStatus.Win }, _results);
    }

    [Fact]
    public void Steering_during_the_main_hack_cancels_it_and_the_terminal_stays_usable()
    {
        var terminal = LevelLoader.Instance!.CurrentLevel.MainTerminal!.GetComponent<MainSwitch>()!;
        var bar = _host.Engine.FindComponent<Zelmar.HackingBar>(includeHidden: true)!;
        WalkToTheMainTerminal();
        _host.StepSeconds(Character.hackingTime * 0.5f);

        _host.HoldKey(Key.S);
        _host.Step(2);
        _host.ReleaseKey(Key.S);
        Assert.False(bar.Entity.ActiveSelf);
        Assert.Equal(0f, bar.foregroundImage!.FillAmount);
        Assert.Null(terminal.ChangeScreenRoutine);

        // Letting go again starts the hack afresh: the first half of it was lost.
        _host.StepSeconds(Character.hackingTime * 0.6f);
        Assert.False(terminal.gameOverWasHit);
        Assert.Same(terminal, Character.mainTerminal);
        Assert.True(terminal.IsActive);
        Assert.Equal(PlayerState.Hack, Character.state);
        Assert.InRange(bar.foregroundImage.FillAmount, 0.4f, 0.8f);
        _host.StepSeconds(Character.hackingTime * 0.4f + 0.2f);
        Assert.True(terminal.gameOverWasHit);
    }
}
