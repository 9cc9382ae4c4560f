using Hackline.Game.Replay;

namespace Hackline.Desktop.Commands;

/// <summary>"hackline replay LEVEL.json SCRIPT.json [--palette TILESET.tsj] [--data-dir DIR] [--trace]".</summary>
internal static class ReplayCommand
{
    public static int Run(string level, string script, string? palette, string? dataDir, bool trace, TextWriter stdout, TextWriter stderr)
    {
        return ReplayRunner.Run(level, script, palette, dataDir, stdout, stderr, trace: trace);
    }
}
