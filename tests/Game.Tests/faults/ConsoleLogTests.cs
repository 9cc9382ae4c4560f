using System.Diagnostics;
using Hackline.Game.Tests.Levels;

namespace Hackline.Game.Tests.Faults;

/// <summary>The window's console and log file: a normal start prints warnings and errors only
/// (here the one missing-sound warning at most, never the sound library's own lines), --verbose
/// prints everything, and the whole log goes to hackline.log in the data folder, rotated per run; a window that opens focused starts an analytics session.</summary>
public class ConsoleLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hackline-console-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");

    private string[] Run(params string[] extra)
    {
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Executable(), "--data-dir", Data, "--smoke", "5" }.Concat(extra))
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the window run did not exit");
        Assert.Equal(0, p.ExitCode);
        return (output.Result + err.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private static string Executable()
    {
        var here = Path.GetDirectoryName(typeof(ConsoleLogTests).Assembly.Location)!;
        var framework = Path.GetFileName(here);
        var configuration = Path.GetFileName(Path.GetDirectoryName(here)!);
        var root = here;
        while (!File.Exists(Path.Combine(root, "Hackline.slnx"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no checkout above " + here);
        return Path.Combine(root, "src", "Desktop", "bin", configuration, framework, "hackline.dll");
    }

    [ToolFact("xvfb-run")]
    public void A_normal_start_prints_warnings_only_verbose_prints_all_and_the_log_file_keeps_everything_rotated()
    {
        var quiet = Run();
        Assert.True(quiet.Length <= 1, "console: " + string.Join(" | ", quiet));
        Assert.All(quiet, line => Assert.Contains("warn:", line));
        var log = Path.Combine(Data, "hackline.log");
        var first = File.ReadAllText(log);
        Assert.Contains(" info ", first);
        // The window opened focused: that starts a session.
        Assert.Contains("LAUNCH_SESSION_STARTED", File.ReadAllText(Path.Combine(Data, "analytics.jsonl")));

        var verbose = Run("--verbose");
        Assert.Contains(verbose, line => line.Contains("info:", StringComparison.Ordinal));
        Assert.DoesNotContain(verbose, line => line.StartsWith("ALSA", StringComparison.Ordinal));
        Assert.Equal(first, File.ReadAllText(Path.Combine(Data, "hackline.1.log")));
        Assert.True(File.Exists(log));
    }
}
