/*
 * Starts the desktop program as a child process under xvfb-run and turns the statistics line it
 * prints into table rows or a console line. Rows and Print both call Prepare first, because Run
 * starts the program from the path Prepare leaves in _program. Run hands the level over as a
 * temporary file, launches through Exec and picks the numbers out with StatsLine. A failed Prepare
 * is reported as "not measured", while a failed run throws InvalidOperationException.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Hackline.Game;

namespace Hackline.Bench;

/// <summary>Window figures: the desktop program's <c>--frame-stats</c> mode in a real 540 × 960
/// window under Xvfb, uncapped (no vsync, no frame cap), and its <c>--bare</c> reference, an empty
/// Raylib window of the same size, for the peak resident memory.</summary>
internal static partial class WindowFigures
{
    private sealed record Stats(double P50, double P99, double PeakRssMb);

    /// <summary>
    /// An iterator: nothing is built or launched until the caller enumerates it, and all three
    /// window runs finish before the first measured row comes out.
    /// </summary>
    public static IEnumerable<Row> Rows(string level3, string stress)
    {
        if (!Prepare(out var problem))
        {
            // Ok is false here, so the whole table fails when the window cannot be measured.
            yield return new Row("window figures", "not measured: " + problem, "", false);
            yield break;
        }
        var bare = Run(null, 300);
        var l3 = Run(level3, 600);
        var big = Run(stress, 300);
        yield return new Row("window, reference map, 540x960, uncapped, Xvfb: p50 / p99", $"{l3.P50:0.00} / {l3.P99:0.00} ms", "<= 5 / 8 ms", l3.P50 <= 5 && l3.P99 <= 8);
        yield return new Row("window, 64x64 map, 100 robots: p50", $"{big.P50:0.00} ms (p99 {big.P99:0.00})", "<= 12 ms", big.P50 <= 12);
        // The limit moves with the machine: a bare window peaking at 100 MB allows the reference
        // map 140 MB.
        var limit = bare.PeakRssMb + 40;
        yield return new Row($"peak RSS on the reference map (bare window + 40 MB)", $"{l3.PeakRssMb:0} MB (bare {bare.PeakRssMb:0} MB)", $"<= {limit:0} MB", l3.PeakRssMb <= limit);
    }

    public static void Print(string document, int frames)
    {
        if (!Prepare(out var problem)) { Console.WriteLine("  window: not measured: " + problem); return; }
        var s = Run(document, frames);
        var bare = Run(null, 300);
        Console.WriteLine($"  window p50 / p99    {s.P50,6:0.00} / {s.P99:0.00} ms   peak RSS {s.PeakRssMb:0} MB (bare window {bare.PeakRssMb:0} MB)");
    }

    /// <summary>
    /// Stays null until a build succeeds, so a failed Prepare is tried again on the next call.
    /// </summary>
    private static string? _program;

    /// <summary>Builds the desktop program in Release once and finds xvfb-run.</summary>
    private static bool Prepare(out string problem)
    {
        problem = "";
        if (_program != null) return true;
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/xvfb-run")) { problem = "needs xvfb-run (Linux)"; return false; }
        var root = Path.GetDirectoryName(HacklineGame.FindContentDir())!;
        var project = Path.Combine(root, "src", "Desktop", "Desktop.csproj");
        // One build folder per checkout: benches of two checkouts at once must not share a build.
        var output = Path.Combine(Path.GetTempPath(), "hackline-bench-desktop-" + CheckoutTag(root));
        var (code, _, err) = Exec("dotnet", ["build", "-c", "Release", "-o", output, "--nologo", "-v", "q", project]);
        if (code != 0) { problem = "the desktop program did not build: " + Last(err); return false; }
        _program = Path.Combine(output, "hackline.dll");
        return true;
    }

    /// <summary>The checkout folder's name and a short stable hash of its full path.</summary>
    private static string CheckoutTag(string root)
    {
        var hash = 17u;
        // Wraps on overflow by design: from 17, a first character 'a' (97) gives 17 * 31 + 97 =
        // 624. string.GetHashCode would not do, as it differs from process to process and each
        // bench would get a new build folder.
        foreach (var ch in Path.GetFullPath(root)) hash = unchecked(hash * 31 + ch);
        return string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileName(Path.TrimEndingDirectorySeparator(root))}-{hash:x8}");
    }

    private static Stats Run(string? document, int frames)
    {
        // Named by process only, so runs must follow one another: each deletes the folder when it
        // ends.
        var work = Path.Combine(Path.GetTempPath(), "hackline-bench-window-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        try
        {
            // With -a xvfb-run picks a free display number; the text after -s is one argument,
            // passed on to the X server.
            var args = new List<string> { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", _program!, "--data-dir", Path.Combine(work, "data"), "--frame-stats", frames.ToString(CultureInfo.InvariantCulture) };
            if (document == null) args.Add("--bare");
            else
            {
                var file = Path.Combine(work, "level.json");
                File.WriteAllText(file, document);
                args.AddRange(["--level-file", file]);
            }
            var (code, output, err) = Exec("xvfb-run", args);
            var m = StatsLine().Match(output);
            // Exit code 0 is not enough: without a matching line there are no figures to return.
            if (code != 0 || !m.Success) throw new InvalidOperationException($"The window run failed ({code}): {Last(err + output)}");
            double D(string g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            return new Stats(D("p50"), D("p99"), D("rss"));
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    private static (int Code, string Out, string Err) Exec(string file, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"could not start {file}");
        // Read in the background while standard output is drained; otherwise a child filling the
        // error pipe would block, and both processes would wait forever.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output, err.Result);
    }

    /// <summary>
    /// Joins the last three non-blank lines: "a\n\nb\nc\nd" gives "b | c | d".
    /// </summary>
    private static string Last(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "(no output)" : string.Join(" | ", lines.TakeLast(3));
    }

    /// <summary>
    /// Must match the program's output, all on one line with a point as decimal separator; Run
    /// reads the groups by name.
    /// </summary>
    [GeneratedRegex(@"frame-stats: .*p50=(?<p50>[\d.]+) ms p99=(?<p99>[\d.]+) ms peak-rss=(?<rss>[\d.]+) MB")]
    private static partial Regex StatsLine();
}
