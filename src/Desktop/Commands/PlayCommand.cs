/*
 * Loads the level through a LevelFileWatch, reads the optional tileset's text, then runs the
 * window over a recording or a live play session and returns the app's exit code. A level or
 * palette that cannot be loaded is named on stderr and returns 2 before a window opens.
 */
using Hackline.Desktop.Replay;
using Hackline.Game;
using Hackline.Game.Levels;

namespace Hackline.Desktop.Commands;

/// <summary>"hackline play LEVEL.json [--palette TILESET.tsj] [--data-dir DIR] [--record FILE]".</summary>
internal static class PlayCommand
{
    public static int Run(string level, string? palette, string? dataDir, string? record, int smoke, string? screenshot, TextWriter stderr)
    {
        var watch = new LevelFileWatch(level, palette, HacklineGame.FindContentDir());
        if (watch.Load() is not { } map)
        {
            stderr.WriteLine($"{level}: {watch.Problem}");
            return 2;
        }
        string? tileset = null;
        try { if (palette != null) tileset = File.ReadAllText(palette); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"{palette}: cannot be read: {ex.Message}");
            return 2;
        }
        // Only PlaySession receives the watch: a recording keeps the map loaded above, so its
        // inputs belong to one unchanging level.
        IWindowSession session = record != null
            ? new RecordSession(record, map, level, tileset, stderr)
            : new PlaySession(watch, map, tileset, dataDir);
        return new DesktopApp(new DesktopOptions { Session = session, DataDir = dataDir, SmokeFrames = smoke, Screenshot = smoke > 0 ? screenshot : null }).Run();
    }
}
