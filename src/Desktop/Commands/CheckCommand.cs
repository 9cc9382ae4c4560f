using Hackline.Game.Levels;
using Hackline.Game.Progression;

namespace Hackline.Desktop.Commands;

/// <summary>"hackline check LEVEL.json… [--palette TILESET.tsj]" and "hackline check --databases [DIR]": one line per
/// problem, exit 1 when any is an error.</summary>
internal static class CheckCommand
{
    public static int Run(string[] files, bool databases, string? databasesDir, string? palette, TextWriter stdout, TextWriter stderr)
    {
        if (!databases) return LevelChecker.Run(files, stdout, stderr, palettePath: palette);
        var result = DatabaseChecker.Run(databasesDir, stdout, stderr);
        return files.Length == 0 ? result : System.Math.Max(result, LevelChecker.Run(files, stdout, stderr, palettePath: palette));
    }
}
