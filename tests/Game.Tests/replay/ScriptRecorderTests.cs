/*
 * Plays a level by keyboard on a headless host, turns the observed input into a script, and
 * requires a replay of that script to print the same event text as the live run. The constructor
 * configures and sets up the game before it loads the scene, so the log and the recorder are
 * attached from the start. Step drives each live frame and WalkUntil builds on it, steering by the
 * player's position rather than by fixed durations. The live events gather in _events, and the
 * replay's events arrive on its stdout for the final comparison.
 */
using System.Numerics;
using Hackline.Game.Levels;
using Hackline.Game.Replay;
using Hackline.Platform.Hosting;
using Hackline.Platform.Input;

namespace Hackline.Game.Tests.Replay;

/// <summary>Play recorded as a script replays to the same end, on the same frame.</summary>
public class ScriptRecorderTests : IDisposable
{
    // A guard-free walk to a main terminal, so the recorded play ends the same way every time.
    private static readonly string QuietCorridor = Path.Combine(AppContext.BaseDirectory, "replay", "fixtures", "quiet-corridor.json");
    private readonly string _dir = Directory.CreateTempSubdirectory("hackline-record-test-").FullName;
    private readonly HeadlessHost _host = new(1f / ReplaySession.FramesPerSecond, ReplaySession.Seed);
    private readonly ScriptRecorder _recorder;
    private readonly ReplayEventLog _log;
    private readonly StringWriter _events = new();
    private int _frame;

    public ScriptRecorderTests()
    {
        var settings = new GameSettings { ContentDir = HacklineGame.FindContentDir() };
        ReplayRunner.Configure(settings, File.ReadAllText(QuietCorridor), Path.Combine(_dir, "data"));
        HacklineGame.Setup(_host.Engine, settings);
        _log = new ReplayEventLog(_host.Engine, _events);
        PlayEvents.Listen(_host.Engine, _log);
        _recorder = new ScriptRecorder(_host.Engine);
        _host.Engine.LoadScene(LevelContent.SceneName);
    }

    public void Dispose()
    {
        _host.Engine.Quit();
        // An IOException while deleting the temporary directory is swallowed, so a leftover
        // directory does not fail the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private void Step()
    {
        _frame++;
        // The log gets the new number before the host steps, so events raised during the step
        // carry this frame; the first frame is 1.
        _log.Frame = _frame;
        // The loader is looked up at the first step, after the constructor has loaded the scene,
        // and the frame check keeps the handler from being added twice.
        if (_frame == 1) LevelLoader.Instance!.OnGameOver += _log.GameOver;
        // Observing comes before the host's step, so the recorder reads the input this frame is
        // about to play with.
        _recorder.Observe(_host.Input);
        _host.Step();
    }

    private void WalkUntil(Key key, Func<Vector3, bool> arrived, bool sneak = false)
    {
        _host.HoldKey(key);
        if (sneak) _host.HoldKey(Key.LeftShift);
        // The cap of 600 frames ends a walk that never arrives, leaving a later assertion to fail
        // instead of the test hanging.
        for (var i = 0; i < 600 && !arrived(Player.Instance!.Transform.Position); i++) Step();
        _host.ReleaseKey(key);
        _host.ReleaseKey(Key.LeftShift);
        for (var i = 0; i < 3; i++) Step();
    }

    [Fact]
    public void Keyboard_play_with_clicks_and_keys_recorded_as_a_script_replays_to_the_same_end_on_the_same_frame()
    {
        Step();
        WalkUntil(Key.W, p => p.Z > -8.2f);
        // A click on the floor and a key that does nothing here are input all the same.
        _host.Input.PointerPosition = new Vector2(270, 300);
        _host.Input.PointerPressedEvent = _host.Input.PointerReleasedEvent = true;
        Step();
        Step();
        _host.HoldKey(Key.Q);
        Step();
        Step();
        _host.ReleaseKey(Key.Q);
        WalkUntil(Key.D, p => p.X > 6f, sneak: true);
        WalkUntil(Key.W, p => p.Z > -5.2f);
        WalkUntil(Key.A, p => p.X < 2.2f);
        // These 240 idle frames belong to the recording too; a replay that shortened the wait
        // would shift the events after it.
        for (var i = 0; i < 240; i++) Step();
        WalkUntil(Key.W, p => p.Z > -1.2f);
        WalkUntil(Key.D, p => p.X > 6f);
        // The position is ignored here: the walk ends when the recorder has a status, and if the
        // cap is hit first the null status fails the next assertion.
        WalkUntil(Key.W, _ => _recorder.Status != null);
        Assert.Equal(FinishGameStatus.Win, _recorder.Status);

        var script = Path.Combine(_dir, "recorded.json");
        File.WriteAllText(script, _recorder.Script());
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = ReplayRunner.Run(QuietCorridor, script, null, null, stdout, stderr);

        Assert.True(code == 0, stderr + "\n" + File.ReadAllText(script));
        Assert.Contains("\"sneak\": true", File.ReadAllText(script));
        Assert.Contains("{\"key\": \"Q\"}", File.ReadAllText(script));
        Assert.Equal(_events.ToString(), stdout.ToString());
    }
}
