/*
 * Runs a replay script headless through ReplayRunner or, with --watch, in the window through a
 * WatchSession. The headless path ignores smoke and screenshot, and the window path ignores trace.
 */
using Hackline.Desktop.Replay;
using Hackline.Game.Replay;

namespace Hackline.Desktop.Commands;

/// <summary>"hackline replay LEVEL.json SCRIPT.json [--palette TILESET.tsj] [--data-dir DIR] [--trace] [--watch [--smoke FRAMES --screenshot FILE]]".</summary>
internal static class ReplayCommand
{
    public static int Run(string level, string script, string? palette, string? dataDir, bool trace, bool watch, int smoke, string? screenshot, TextWriter stdout, TextWriter stderr)
    {
        if (!watch) return ReplayRunner.Run(level, script, palette, dataDir, stdout, stderr, trace: trace);
        if (ReplayRunner.ReadInputs(level, script, palette, stderr) is not { } inputs) return ReplayRunner.BadInput;
        var (parsed, map, tileset) = inputs;
        var session = new WatchSession(parsed, script, map, tileset, dataDir, stdout, stderr);
        // The data folder went to the session, not to these options. Without a positive frame
        // count the screenshot path is dropped.
        return new DesktopApp(new DesktopOptions { Session = session, SmokeFrames = smoke, Screenshot = smoke > 0 ? screenshot : null }).Run();
    }
}
