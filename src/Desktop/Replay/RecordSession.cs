/*
 * Plays a level on a fake clock with a fixed seed and frame time while a recorder observes the
 * window's input. Configure makes a temporary data folder, Ready creates the recorder, and each
 * Input call moves the clock one frame and feeds the recorder until it has a status. Finish
 * deletes the folder and writes the script.
 */
using Hackline.Game;
using Hackline.Game.Replay;
using Hackline.Platform.Core;
using Hackline.Platform.Input;
using Hackline.Platform.Storage;

namespace Hackline.Desktop.Replay;

/// <summary>"--record FILE": one level played in the window as a replay would run it (its seed,
/// clock and frame time, a fresh data folder), the input written as a replay script at the end.</summary>
internal sealed class RecordSession : IWindowSession
{
    private const int LingerFrames = 90;

    private readonly string _output;
    private readonly string _level;
    private readonly string _levelName;
    private readonly string? _palette;
    private readonly TextWriter _messages;
    private readonly FakeClock _clock = new();
    private string _folder = "";
    private ScriptRecorder? _recorder;
    /// <summary>
    /// Counts Input calls made after the recorder got its status. Done needs more than
    /// LingerFrames, so it turns true on the 91st such call.
    /// </summary>
    private int _after;

    public RecordSession(string output, string level, string levelName, string? palette, TextWriter messages)
    {
        _output = output;
        _level = level;
        _levelName = levelName;
        _palette = palette;
        _messages = messages;
    }

    public IClock? Clock => _clock;
    public int? Seed => ReplaySession.Seed;
    public float? FrameTime => 1f / ReplaySession.FramesPerSecond;
    public bool Done => _recorder?.Status != null && _after > LingerFrames;

    public void Configure(GameSettings settings)
    {
        _folder = Directory.CreateTempSubdirectory("hackline-record-").FullName;
        ReplayRunner.Configure(settings, _level, _folder);
    }

    public bool Ready(Engine engine)
    {
        if (_palette != null && !ReplayRunner.UsePalette(engine, _palette))
        {
            _messages.WriteLine("hackline: the palette could not be read");
            return false;
        }
        // Created only once the palette is in place; while it stays null, Finish writes no script
        // and returns 1.
        _recorder = new ScriptRecorder(engine);
        return true;
    }

    public InputSnapshot Input(Engine engine, InputSnapshot window)
    {
        // Game time moves by one fixed step per call, however long the real frame took, so the
        // recording depends on frame count and not on the machine's speed.
        _clock.Advance(FrameTime!.Value);
        if (_recorder == null) return window;
        // Input during the linger frames still reaches the game but is kept out of the script.
        if (_recorder.Status == null) _recorder.Observe(window);
        else _after++;
        return window;
    }

    public int Finish()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
        if (_recorder == null) return 1;
        // The path is resolved inside the try too, so an I/O or access error from either call
        // becomes a message and exit code 1.
        try { AtomicFile.Replace(Path.GetFullPath(_output), _recorder.Script()); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _messages.WriteLine($"hackline: the recording could not be written to {_output}: {ex.Message}");
            return 1;
        }
        var end = _recorder.Status switch { FinishGameStatus.Win => "a win", FinishGameStatus.Lose => "a loss", _ => "no end yet, so it expects a win" };
        _messages.WriteLine($"Recorded {_recorder.StepCount} steps ({end}) to {_output}; play it back with: hackline replay {_levelName} {_output}");
        return 0;
    }
}
