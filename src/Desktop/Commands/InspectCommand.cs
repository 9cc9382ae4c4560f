using Hackline.Game.Levels;

namespace Hackline.Desktop.Commands;

/// <summary>"hackline inspect MAP.json [--palette TILESET.tsj]": the built level as JSON, exit 0; or the error, exit 1.</summary>
internal static class InspectCommand
{
    public static int Run(string map, string? palette, TextWriter stdout, TextWriter stderr) =>
        LevelInspector.Run(map, palette, stdout, stderr);
}
