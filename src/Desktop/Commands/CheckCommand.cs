using Hackline.Game.Levels;

namespace Hackline.Desktop.Commands;

/// <summary>"hackline check LEVEL.json…": one line per problem, exit 1 when any is an error.</summary>
internal static class CheckCommand
{
    public static int Run(string[] files, TextWriter stdout, TextWriter stderr) => LevelChecker.Run(files, stdout, stderr);
}
