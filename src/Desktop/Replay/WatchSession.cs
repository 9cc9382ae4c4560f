/*
 * Feeds a replay script to the game in place of the window's input, which is ignored. Ready builds
 * the replay session once the palette is in place; each Input call then steps the fake clock and
 * lets the session fill one shared snapshot. After the replay ends the window lingers on neutral
 * input, and Finish turns the outcome into an exit code.
 */
using Hackline.Game;
using Hackline.Game.Replay;
using Hackline.Platform.Core;
using Hackline.Platform.Input;

namespace Hackline.Desktop.Replay;

/// <summary>"replay --watch": the replay in the window at real speed, with the headless run's seed,
/// clock and frame time, so it plays as the headless run does and prints the same lines.</summary>
internal sealed class WatchSession : IWindowSession
{
    // Frames the end stays on screen before the window closes.
    private const int LingerFrames = 120;

    private readonly ReplayScript _script;
    private readonly string _level;
    private readonly string? _palette;
    private readonly string? _dataDir;
    private readonly string _scriptPath;
    private readonly TextWriter _events;
    private readonly TextWriter _errors;
    private readonly FakeClock _clock = new();
    /// <summary>
    /// The same object is returned for every frame, so whatever is not reset in Input carries over
    /// to the next one.
    /// </summary>
    private readonly InputSnapshot _input = new();
    private string _folder = "";
    private ReplaySession? _session;
    private int _after;

    public WatchSession(ReplayScript script, string scriptPath, string level, string? palette, string? dataDir, TextWriter events, TextWriter errors)
    {
        _script = script;
        _scriptPath = scriptPath;
        _level = level;
        _palette = palette;
        _dataDir = dataDir;
        _events = events;
        _errors = errors;
    }

    public IClock? Clock => _clock;
    public int? Seed => ReplaySession.Seed;
    public float? FrameTime => 1f / ReplaySession.FramesPerSecond;
    /// <summary>
    /// True as long as Ready has not built a session. Afterwards the replay must be over and more
    /// than 120 further Input calls made.
    /// </summary>
    public bool Done => _session == null || (_session.IsOver && _after > LingerFrames);

    public void Configure(GameSettings settings)
    {
        _folder = _dataDir ?? Directory.CreateTempSubdirectory("hackline-watch-").FullName;
        ReplayRunner.Configure(settings, _level, _folder);
    }

    public bool Ready(Engine engine)
    {
        if (_palette != null && !ReplayRunner.UsePalette(engine, _palette))
        {
            _errors.WriteLine("the palette could not be read");
            return false;
        }
        _session = new ReplaySession(engine, _script, new ReplayEventLog(engine, _events));
        return true;
    }

    public InputSnapshot Input(Engine engine, InputSnapshot window)
    {
        _clock.Advance(FrameTime!.Value);
        // Press and release events last a single frame, so they are wiped before the session
        // writes this frame's. Held keys and the stick are left alone here, since they may span
        // many frames.
        _input.PointerPressedEvent = false;
        _input.PointerReleasedEvent = false;
        _input.KeysPressedEvent.Clear();
        if (_session == null) return _input;
        if (!_session.IsOver) _session.BeforeFrame(_input);
        else
        {
            _after++;
            // Lets go of whatever the script still held at its end, or the game would go on
            // receiving it while the window lingers.
            _input.Stick = default;
            _input.KeysHeld.Clear();
        }
        return _input;
    }

    public int Finish()
    {
        if (_dataDir == null) try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
        // Three outcomes: no session was built, the window closed before the replay ended, or the
        // replay ran to its end and Report decides the code.
        if (_session == null) return ReplayRunner.BadInput;
        if (!_session.IsOver)
        {
            _errors.WriteLine($"{_scriptPath}: the window was closed before the replay ended");
            return ReplayRunner.NotHeld;
        }
        return ReplayRunner.Report(_script, _session, _scriptPath, _errors);
    }
}
