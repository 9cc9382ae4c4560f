/*
 * Runs one level at the window's own clock, seed and frame time, passing the player's input
 * through unchanged. Configure must run first: it keeps the settings that each Input call hands to
 * the level file watch, and picks the data folder that Finish may delete.
 */
using Hackline.Game;
using Hackline.Game.Levels;
using Hackline.Game.Replay;
using Hackline.Platform.Core;
using Hackline.Platform.Input;

namespace Hackline.Desktop.Replay;

/// <summary>"hackline play LEVEL.json": the window straight into one level over a data folder of
/// its own, built again whenever the file changes on disk.</summary>
internal sealed class PlaySession : IWindowSession
{
    private readonly LevelFileWatch _watch;
    private readonly string _level;
    private readonly string? _palette;
    private readonly string? _dataDir;
    private GameSettings? _settings;
    private string _folder = "";

    public PlaySession(LevelFileWatch watch, string level, string? palette, string? dataDir)
    {
        _watch = watch;
        _level = level;
        _palette = palette;
        _dataDir = dataDir;
    }

    public IClock? Clock => null;
    public int? Seed => null;
    public float? FrameTime => null;
    /// <summary>
    /// Never ends the run itself; it lasts until the window is closed.
    /// </summary>
    public bool Done => false;

    public void Configure(GameSettings settings)
    {
        _settings = settings;
        _folder = _dataDir ?? Directory.CreateTempSubdirectory("hackline-play-").FullName;
        ReplayRunner.Configure(settings, _level, _folder);
    }

    public bool Ready(Engine engine) => _palette == null || ReplayRunner.UsePalette(engine, _palette);

    public InputSnapshot Input(Engine engine, InputSnapshot window)
    {
        _watch.Poll(engine, _settings!);
        return window;
    }

    public int Finish()
    {
        // Only a temporary folder made by Configure is deleted; a folder given by the caller
        // stays. An IOException leaves the folder behind but keeps exit code 0.
        if (_dataDir == null) try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
        return 0;
    }
}
