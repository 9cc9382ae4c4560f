/*
 * Parses the arguments and returns the invoked command's exit code.
 */
namespace Hackline.Desktop;

internal static class Program
{
    private static int Main(string[] args) => Cli.Build().Parse(args).Invoke();
}
