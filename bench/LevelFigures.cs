/*
 * Times three stages of one headless run in turn: game setup, loading the level scene with its
 * first two frames, and 600 further frames with their allocations and collections. Each stage
 * builds on the host as the last one left it, and the finally block tries to remove the temporary
 * data folder even when a stage throws.
 */
using System.Diagnostics;
using Hackline.Game;
using Hackline.Platform.Hosting;

namespace Hackline.Bench;

/// <summary>Start-up and frame cost of the real level scene: building level 1 from its map and
/// running frames of it headlessly.</summary>
internal static class LevelFigures
{
    public static void Print()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "hackline-bench-" + Environment.ProcessId);
        try
        {
            var host = new HeadlessHost();
            var settings = new GameSettings { DataDir = dataDir, ContentDir = HacklineGame.FindContentDir() };
            var setup = Stopwatch.StartNew();
            HacklineGame.Setup(host.Engine, settings);
            setup.Stop();

            var build = Stopwatch.StartNew();
            host.Engine.LoadScene("Game");
            host.Step(2);
            build.Stop();

            // Sixty untimed frames keep start-up work out of the per-frame figure.
            host.Step(60);
            const int frames = 600;
            var gcBefore = GC.CollectionCount(0);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var run = Stopwatch.StartNew();
            host.Step(frames);
            run.Stop();
            // Counts this thread's allocations only, and whole-number division drops the
            // remainder: 599 bytes over 600 frames prints as 0.
            var perFrameBytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / frames;

            Console.WriteLine("level scene:");
            Console.WriteLine($"  content and templates set up: {setup.Elapsed.TotalMilliseconds:0.0} ms");
            Console.WriteLine($"  level 1 scene load and build (2 frames): {build.Elapsed.TotalMilliseconds:0.0} ms, {host.Engine.Entities.Count} entities");
            Console.WriteLine($"  one frame: {run.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us, {perFrameBytes} bytes allocated per frame, {GC.CollectionCount(0) - gcBefore} gen-0 collections in {frames} frames");
        }
        finally
        {
            // A missing folder raises DirectoryNotFoundException, which is an IOException, so it
            // is ignored too.
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
