/*
 * Runs the built hackline.dll in a process of its own with a missing display or an unusable path,
 * and checks its exit code and error output. Executable works out where the build lies, and Run
 * starts it with changed environment variables and arguments, then returns the code and both
 * streams. The desktop project must already be built in the same configuration and framework as
 * these tests. Each test gets its own temporary folder, removed in Dispose.
 */
using System.Diagnostics;

namespace Hackline.Game.Tests.Faults;

/// <summary>The executable itself, started the way a player or a script would: a start that cannot
/// go on says so in one line and exits 1, without a stack trace or a crash.</summary>
public class CommandLineFailureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hackline-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The executable's build output beside this assembly's, in the same configuration.
    private static string Executable()
    {
        // The last two folder names are reused: for a path ending in bin/Debug/F, framework is F
        // and configuration is Debug.
        var here = Path.GetDirectoryName(typeof(CommandLineFailureTests).Assembly.Location)!;
        var framework = Path.GetFileName(here);
        var configuration = Path.GetFileName(Path.GetDirectoryName(here)!);
        // Climbs until the folder that holds Hackline.slnx. Above the drive root GetDirectoryName
        // gives null, which becomes an exception instead of an endless loop.
        var root = here;
        while (!File.Exists(Path.Combine(root, "Hackline.slnx"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no checkout above " + here);
        return Path.Combine(root, "src", "Desktop", "bin", configuration, framework, "hackline.dll");
    }

    /// <summary>
    /// A null value in env removes the variable from the child's environment, any other value sets
    /// it, and variables not named are inherited.
    /// </summary>
    private static (int Code, string Out, string Err) Run(Dictionary<string, string?> env, params string[] args)
    {
        // Redirected streams and a changed environment both need UseShellExecute off.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Executable());
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in env)
            if (v == null) start.Environment.Remove(k);
            else start.Environment[k] = v;
        using var p = Process.Start(start)!;
        // Both streams are drained while the process runs. If they were read after the wait, a
        // child that filled a pipe would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the executable did not exit");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_1()
    {
        // Both display variables are removed, since either could lead to a display, and the data
        // folder is usable, so the display is the one thing to complain about.
        var (code, _, err) = Run(new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--data-dir", Path.Combine(_dir, "data"));

        Assert.Equal(1, code);
        // Single fails on zero lines as well as on two, so this also checks that the message is
        // just one line.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display could be opened", line);
        Assert.Contains("xvfb-run", line);
    }

    [Theory]
    [InlineData("--data-dir", "{file}", "is a file, not a folder")]
    [InlineData("--data-dir", "{file}/data", "cannot be made into a folder")]
    [InlineData("HACKLINE_DATA_DIR", "{file}", "HACKLINE_DATA_DIR")]
    [InlineData("--screenshot", "{file}/shot.png", "--screenshot: cannot write to")]
    public void A_path_that_cannot_be_used_is_one_clear_line_and_exit_1(string option, string value, string message)
    {
        var file = Path.Combine(_dir, "plain.txt");
        File.WriteAllText(file, "x");
        // The placeholder becomes a real file, so a path such as {file}/data asks for a folder
        // beneath a plain file, which cannot be created.
        var path = value.Replace("{file}", file);
        // DISPLAY is set so that its absence cannot be the reason for the failure; the path has to
        // be.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = ":0" };
        var args = new List<string>();
        if (option == "HACKLINE_DATA_DIR") env[option] = path;
        else if (option == "--screenshot") args.AddRange(["--data-dir", Path.Combine(_dir, "data"), "--smoke", "1", option, path]);
        else args.AddRange([option, path]);

        var (code, _, err) = Run(env, args.ToArray());

        Assert.Equal(1, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        // .NET stack trace lines begin with this text. The check after it makes sure that the
        // failed start left the file's content alone.
        Assert.DoesNotContain("   at ", err);
        Assert.Equal("x", File.ReadAllText(file));
    }
}
