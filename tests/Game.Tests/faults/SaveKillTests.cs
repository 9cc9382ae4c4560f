/*
 * Starts the test assembly as a child process that writes saves without end, kills it after a
 * random delay, then opens the same folder in this process and checks what was left. Each round
 * has its own temporary folder, deleted whatever the outcome. The rounds run in parallel and use
 * the random source and the failure list under locks. Problems are collected and asserted at the
 * end, so one bad round does not hide the others.
 */
using System.Diagnostics;
using Hackline.Game.Progression;
using Hackline.Game.Tests.Progression;
using Hackline.Platform.Storage;
using Zelmar;

namespace Hackline.Game.Tests.Faults;

/// <summary>A game killed at random points while it starts for the first time and writes its saves:
/// the next start reads every file or sets it aside, and the starting coins are there whole.</summary>
public class SaveKillTests
{
    private const int Kills = 50;

    [Fact]
    public void A_game_killed_at_any_point_of_its_first_start_or_its_saving_leaves_readable_files_and_the_whole_grant()
    {
        var random = new Random(16);
        var child = typeof(ChildProgram).Assembly.Location;
        var failures = new List<string>();
        // Four children at a time keep the fifty kills within a few seconds.
        Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = 4 }, round =>
        {
            int delay;
            // Random is not thread-safe, hence the lock. The delay is 0 to 159 ms; the seed fixes
            // the sequence of delays, not which round draws which.
            lock (random) delay = random.Next(0, 160);
            var dir = Directory.CreateTempSubdirectory($"hackline-kill-{round}-").FullName;
            try
            {
                KillWhileWriting(child, dir, delay);
                var problem = CheckNextStart(dir);
                if (problem != null) lock (failures) failures.Add($"kill {round} after {delay} ms: {problem}");
            }
            finally { Directory.Delete(dir, recursive: true); }
        });
        Assert.Empty(failures);
    }

    private static void KillWhileWriting(string child, string dir, int delayMs)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add("--save-writer");
        start.ArgumentList.Add(dir);
        using var process = Process.Start(start)!;
        // The redirected error stream has to be drained, or a child that fills the pipe would
        // block and stop saving.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // The child prints this line just before it opens the folder, so the delay excludes the
        // runtime's start-up.
        Assert.Equal(SaveWriterChild.StartingLine, process.StandardOutput.ReadLine());
        Thread.Sleep(delayMs);
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.WaitForExit();
        // The child loops for ever, so exit code 0 would mean it was not killed at work.
        Assert.NotEqual(0, process.ExitCode);
    }

    /// <summary>Null when the next start is sound, else what is wrong.</summary>
    private static string? CheckNextStart(string dir)
    {
        // Opening the fixture is the next start; the checks below depend on it.
        using var run = new SaveFixture(dir);
        var notSetAside = StorageProblems.Messages.Where(m => !m.Contains("kept as", StringComparison.Ordinal)).ToList();
        if (notSetAside.Count > 0) return "a file was neither read nor set aside: " + string.Join("; ", notSetAside);
        if (run.Record.locations.Count != 4) return $"the save has {run.Record.locations.Count} locations";
        if (PlayerData.LoadPlayerPurchases() is not { Chests.Count: 4 }) return "the purchases cannot be read";
        // The child never spends or earns coins, so a lost or repeated grant shows up as a
        // different balance.
        if (PlayerData.CoinsCount != PersistableSO.StartingCoins) return $"the balance is {PlayerData.CoinsCount}, not the starting {PersistableSO.StartingCoins}";
        if (Directory.EnumerateFiles(dir, "*.tmp").Any()) return "temporary files were left";
        _ = AtomicFile.CleanLeftovers(dir);
        return null;
    }
}
