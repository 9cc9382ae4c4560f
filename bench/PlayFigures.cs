using System.Diagnostics;
using System.Text.Json;
using Hackline.Game;
using Hackline.Game.Levels;
using Hackline.Platform.Hosting;

namespace Hackline.Bench;

/// <summary>One level document played headlessly in the real level scene.</summary>
/// <remarks><see cref="CpuMicros"/> is the process's processor time per frame: on a loaded machine it
/// stays near the idle-machine frame time while the wall-clock <see cref="FrameMicros"/> grows.</remarks>
internal sealed record PlayResult(double FrameMicros, double CpuMicros, long BytesPerFrame, int Gen0, int Frames, int Entities, int Robots);

/// <summary>One level document built by the level parser, against reading the bare JSON.</summary>
internal sealed record BuildResult(double BuildMillis, double ParseMillis)
{
    public double Ratio => BuildMillis / ParseMillis;
}

internal static class PlayFigures
{
    /// <summary>Plays the document in the "Game" scene unpaused, checks that robots move, then
    /// times <paramref name="frames"/> frames.</summary>
    public static PlayResult Play(string document, int frames)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "hackline-bench-" + Environment.ProcessId + "-" + Stopwatch.GetTimestamp());
        try
        {
            var host = new HeadlessHost();
            var engine = host.Engine;
            HacklineGame.Setup(engine, new GameSettings { DataDir = dataDir, ContentDir = HacklineGame.FindContentDir() });
            MeasuredPlay.UseLevel(engine, document);
            engine.LoadScene(LevelContent.SceneName);
            MeasuredPlay.PickFirstLevel();
            var problem = MeasuredPlay.StartPlay(engine, () => host.Step());
            if (problem != null) throw new InvalidOperationException("Not measured: " + problem);
            var robots = MeasuredPlay.RobotCount();
            // Ten seconds of play at least: lists that grow to their working size (tweens, contacts,
            // paths) have done so, every robot has swept its head and turned at a waypoint, and the
            // JIT has settled on its optimised code.
            MeasuredPlay.WarmUp(engine, () => host.Step());
            var gcBefore = GC.CollectionCount(0);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var run = Stopwatch.StartNew();
            // A level can end (the character caught): only frames of running play are timed.
            var timed = 0;
            while (timed < frames && engine.Time.TimeScale == 1f)
            {
                host.Step();
                timed++;
            }
            run.Stop();
            var cpuUsed = Process.GetCurrentProcess().TotalProcessorTime - cpu;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            var gen0 = GC.CollectionCount(0) - gcBefore;
            if (timed < frames / 2)
                throw new InvalidOperationException($"Not measured: play stopped (the level ended or paused) with {timed} of {frames} frames timed; a level whose robots catch the idle character soon cannot be timed for long");
            var result = new PlayResult(run.Elapsed.TotalMilliseconds * 1000 / timed, cpuUsed.TotalMilliseconds * 1000 / timed, bytes / timed, gen0, timed, engine.Entities.Count, robots);
            engine.Quit();
            return result;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Median time of building the document in a fresh engine (templates ready, as the level
    /// scene has them) and of <see cref="JsonDocument.Parse(string, JsonDocumentOptions)"/> of it.
    /// Builds are timed over 31 rounds: a single one now and then runs 10–20 % slow (the machine's
    /// doing, not the build's), and the median of a handful of rounds moved by one of them.</summary>
    public static BuildResult Build(string document, int rounds = 31)
    {
        double BuildOnce(bool timed)
        {
            // A timed round starts on a collected heap: the engines of earlier rounds are garbage, and a
            // collection of them landing inside one build (with that build's live level to promote)
            // would time the collector instead of the build.
            if (timed) { GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect(); }
            var engine = ToolEngine.Create(null, out var palettes);
            var sw = Stopwatch.StartNew();
            var level = new Parsers.Parser(engine, palettes, 1f, 1f).GetMap(document);
            sw.Stop();
            if (!level.Initialized) throw new InvalidOperationException("The level could not be built");
            engine.Quit();
            return sw.Elapsed.TotalMilliseconds;
        }
        // Warmed like the raw parse below, until the JIT is quiet: a build runs code of the game that
        // the runtime recompiles optimised only after many calls, and timed before that the figure
        // would be of half-compiled code (a cap of a few hundred rounds cut the warm-up short).
        WarmUp(() => BuildOnce(timed: false), maxRounds: 200_000);
        var builds = new List<double>();
        for (var i = 0; i < rounds; i++) builds.Add(BuildOnce(timed: true));
        // The raw parse is warmed the same way: timed while part of its code still ran unoptimised,
        // it would read slower than it is and flatter the ratio.
        WarmUp(() => { using (JsonDocument.Parse(document)) { } }, maxRounds: 200_000);
        var parses = new List<double>();
        for (var i = 0; i < 1000; i++)
        {
            var sw = Stopwatch.StartNew();
            using (JsonDocument.Parse(document)) { }
            sw.Stop();
            parses.Add(sw.Elapsed.TotalMilliseconds);
        }
        return new BuildResult(Median(builds), Median(parses));
    }

    // Runs the work until the JIT has been quiet for half a second (tiered code swapped in).
    private static void WarmUp(Action work, int maxRounds)
    {
        var clock = Stopwatch.StartNew();
        var compiled = -1L;
        var quietSince = 0.0;
        for (var i = 0; i < maxRounds && clock.Elapsed.TotalSeconds < 30; i++)
        {
            work();
            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled) { compiled = now; quietSince = clock.Elapsed.TotalSeconds; }
            else if (i >= 2 && clock.Elapsed.TotalSeconds - quietSince >= 0.5) break;
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
