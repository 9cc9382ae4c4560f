using System.Diagnostics;
using System.Globalization;
using Hackline.Game;
using Hackline.Game.Levels;
using Hackline.Platform.Core;
using Raylib_cs;

namespace Hackline.Desktop;

/// <summary>The window's frame statistics (<c>--frame-stats FRAMES</c>): plain play of the level
/// scene, uncapped, a warm-up until the JIT is quiet, then FRAMES timed frames; prints one line with the median and the
/// 99th percentile frame time and the process's peak resident memory. <c>--bare</c> measures an
/// empty window of the same size for reference.</summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 60;
    /// <summary>Played without a level file (the bench passes its own reference map).</summary>
    private const int DefaultLevel = 9;
    private readonly int _frames;
    private readonly string? _screenshot;

    public FrameStats(int frames, string? screenshot)
    {
        _frames = frames;
        _screenshot = screenshot;
    }

    /// <summary>Before the scene loads: plays the level file (else the save's level) in the level
    /// scene, without the first-play hint. False when the file cannot be read.</summary>
    public static bool UseLevelFile(Engine engine, GameSettings settings, string? levelFile)
    {
        settings.StartScene = LevelContent.SceneName;
        string document;
        try { document = levelFile != null ? File.ReadAllText(levelFile) : engine.Resources.Load<LevelsDatabase>(LevelContent.LevelsResource).Get(DefaultLevel); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            CliOutput.Error.WriteLine($"frame-stats: cannot read the level: {ex.Message}");
            return false;
        }
        MeasuredPlay.UseLevel(engine, document);
        return true;
    }

    /// <summary>Runs play through <paramref name="frame"/> (which leaves the drawing open) and prints the line.</summary>
    public int Run(Engine engine, Action frame)
    {
        MeasuredPlay.PickFirstLevel();
        void Step()
        {
            frame();
            Raylib.EndDrawing();
        }
        var problem = MeasuredPlay.StartPlay(engine, Step);
        if (problem != null)
        {
            CliOutput.Error.WriteLine("frame-stats: not measured: " + problem);
            return 1;
        }
        MeasuredPlay.WarmUp(engine, Step, WarmUpFrames, quietSeconds: 1.0, maxSeconds: 20.0);
        var times = new double[_frames];
        var sw = new Stopwatch();
        for (var i = 0; i < _frames && !Raylib.WindowShouldClose(); i++)
        {
            sw.Restart();
            Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        if (engine.Time.TimeScale != 1f)
        {
            CliOutput.Error.WriteLine("frame-stats: play paused while timing");
            return 1;
        }
        Print("game", times);
        if (_screenshot == null) return 0;
        // One more frame, captured (not timed).
        frame();
        var written = DesktopApp.WriteScreenshot(engine, _screenshot);
        Raylib.EndDrawing();
        return written ? 0 : 1;
    }

    /// <summary>An empty window, same size and flags as the game's measured one.</summary>
    public static int RunBare(int frames, int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        Raylib.SetTargetFPS(0);
        var times = new double[frames];
        var sw = new Stopwatch();
        try
        {
            for (var i = 0; i < WarmUpFrames + frames; i++)
            {
                sw.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.EndDrawing();
                if (i >= WarmUpFrames) times[i - WarmUpFrames] = sw.Elapsed.TotalMilliseconds;
            }
            Print("bare", times);
        }
        finally { Raylib.CloseWindow(); }
        return 0;
    }

    private static void Print(string what, double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        var inv = CultureInfo.InvariantCulture;
        CliOutput.Out.WriteLine(string.Create(inv, $"frame-stats: {what} frames={sorted.Length} p50={At(0.5):0.000} ms p99={At(0.99):0.000} ms peak-rss={PeakRssMb():0.0} MB managed-heap={GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0):0.0} MB"));
    }

    /// <summary>VmHWM of /proc/self/status: the most resident memory the process has had.</summary>
    private static double PeakRssMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
                return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (IOException) { }
        return Environment.WorkingSet / (1024.0 * 1024.0);
    }
}
