using Hackline.Game;

namespace Hackline.Bench;

/// <summary>The game's performance figures, each against the limit it must keep.
/// <c>dotnet run -c Release --project bench -- [--level N | --stress ROBOTS SIZE] [--frames N] [--no-window] [--engine]</c>.
/// With neither --level nor --stress it prints the whole table: the reference map (bench/maps/reference.json), the 64 × 64 stress map with
/// 10 and 100 robots, builds against raw JSON parsing, and the window figures (under Xvfb).
/// <c>--soak MINUTES</c> runs the soak instead (see <see cref="Soak"/>).</summary>
public static class Program
{
    /// <summary>The reference map of the table: the main-terminal level with a chaser, a drone and
    /// two turrets the figures were set on (once level 3, then level 9). The bench owns its copy so the
    /// figures keep measuring the same map when the campaign's levels change.</summary>
    public const string ReferenceMap = "maps/reference.json";

    public static int Main(string[] args)
    {
        if (args is ["--soak", ..]) return Soak.Run(args);
        int? level = null;
        (int Robots, int Size)? stress = null;
        var frames = 600;
        var window = true;
        var engine = false;
        string? saveMap = null;
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--level": level = Positive(args, ++i); break;
                    case "--stress": stress = (Positive(args, ++i), Positive(args, ++i)); break;
                    case "--frames": frames = Positive(args, ++i); break;
                    case "--no-window": window = false; break;
                    case "--engine": engine = true; break;
                    case "--save-map": saveMap = i + 1 < args.Length ? args[++i] : throw new ArgumentException("--save-map needs a file"); break;
                    default: throw new ArgumentException($"unknown argument '{args[i]}'");
                }
            }
            if (level != null && stress != null) throw new ArgumentException("--level and --stress exclude each other");
            if (saveMap != null && stress == null) throw new ArgumentException("--save-map needs --stress ROBOTS SIZE");
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine("usage: bench [--level N | --stress ROBOTS SIZE [--save-map FILE]] [--frames N] [--no-window] [--engine]");
            return 2;
        }

        if (saveMap != null)
        {
            File.WriteAllText(saveMap, StressMap.Build(stress!.Value.Robots, stress.Value.Size));
            Console.WriteLine($"stress map written to {saveMap}");
            return 0;
        }
        Console.WriteLine($"Hackline bench ({Environment.ProcessorCount} cores, .NET {Environment.Version}, {frames} timed frames, Release: {IsRelease})");
        try
        {
            if (engine) EngineFigures.Print();
            if (level != null) { One($"level {level}", LevelDocument(level.Value), frames, window); return 0; }
            if (stress != null) { One($"{stress.Value.Robots} robots on {stress.Value.Size}x{stress.Value.Size}", StressMap.Build(stress.Value.Robots, stress.Value.Size), frames, window); return 0; }
            return Table(frames, window) ? 0 : 1;
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
    }

    private static bool IsRelease =>
#if DEBUG
        false;
#else
        true;
#endif

    private static int Positive(string[] args, int i)
    {
        if (i >= args.Length || !int.TryParse(args[i], out var n) || n <= 0)
            throw new ArgumentException($"{args[i - 1]} needs a positive whole number");
        return n;
    }

    private static string ReferenceDocument()
    {
        var path = Path.Combine(AppContext.BaseDirectory, ReferenceMap);
        if (!File.Exists(path)) throw new InvalidOperationException($"The reference map is missing ({path})");
        return File.ReadAllText(path);
    }

    private static string LevelDocument(int n)
    {
        var path = Path.Combine(HacklineGame.FindContentDir(), "levels", n + ".json");
        if (!File.Exists(path)) throw new InvalidOperationException($"There is no level {n} ({path})");
        return File.ReadAllText(path);
    }

    private static void One(string name, string document, int frames, bool window)
    {
        var play = PlayFigures.Play(document, frames);
        var build = PlayFigures.Build(document);
        Console.WriteLine($"{name}: {play.Robots} robots, {play.Entities} entities{(play.Frames < frames ? $", play ended after {play.Frames} timed frames" : "")}");
        Console.WriteLine($"  headless frame      {play.FrameMicros,9:0.0} us   (processor {play.CpuMicros:0.0} us), {play.BytesPerFrame} B allocated per frame, {play.Gen0} gen-0 collections");
        Console.WriteLine($"  parse + build       {build.BuildMillis,9:0.00} ms   {build.Ratio:0.0}x JsonDocument.Parse ({build.ParseMillis * 1000:0} us)");
        if (window) WindowFigures.Print(document, Math.Min(frames, 600));
    }

    private static bool Table(int frames, bool window)
    {
        var rows = new List<Row>();
        var level3 = ReferenceDocument();
        var play3 = PlayFigures.Play(level3, frames);
        var ten = PlayFigures.Play(StressMap.Build(10, 64), frames);
        var hundred = PlayFigures.Play(StressMap.Build(100, 64), frames);
        var build3 = PlayFigures.Build(level3);
        var buildStress = PlayFigures.Build(StressMap.Build(100, 64));

        rows.Add(new Row("reference map headless frame", $"{play3.FrameMicros:0.0} us (cpu {play3.CpuMicros:0.0})", "<= 60 us", play3.FrameMicros <= 60));
        rows.Add(new Row("64x64 map, 100 patrolling robots, headless frame", $"{hundred.FrameMicros / 1000:0.000} ms (cpu {hundred.CpuMicros / 1000:0.000}, {hundred.Robots} robots)", "<= 1.0 ms", hundred.FrameMicros <= 1000));
        var ratio = hundred.FrameMicros / ten.FrameMicros;
        rows.Add(new Row("10 -> 100 robots, frame cost ratio", $"{ratio:0.0}x ({ten.FrameMicros:0} -> {hundred.FrameMicros:0} us)", "<= 11x", ratio <= 11));
        rows.Add(new Row("allocations per frame (reference map / 100 robots)", $"{play3.BytesPerFrame} B / {hundred.BytesPerFrame} B", "0 / 0", play3.BytesPerFrame == 0 && hundred.BytesPerFrame == 0));
        rows.Add(new Row("reference map parse + build / JsonDocument.Parse", $"{build3.Ratio:0.0}x ({build3.BuildMillis:0.00} ms)", "<= 10x", build3.Ratio <= 10));
        rows.Add(new Row("64x64 map build (100 robots)", $"{buildStress.BuildMillis:0.0} ms", "<= 5 ms", buildStress.BuildMillis <= 5));
        if (window) rows.AddRange(WindowFigures.Rows(level3, StressMap.Build(100, 64)));

        Console.WriteLine();
        var w0 = rows.Max(r => r.Figure.Length);
        var w1 = rows.Max(r => r.Measured.Length);
        var w2 = rows.Max(r => r.Required.Length);
        Console.WriteLine($"{"figure".PadRight(w0)}  {"measured".PadRight(w1)}  {"required".PadRight(w2)}  ok");
        foreach (var r in rows)
            Console.WriteLine($"{r.Figure.PadRight(w0)}  {r.Measured.PadRight(w1)}  {r.Required.PadRight(w2)}  {(r.Ok ? "yes" : "NO")}");
        return rows.All(r => r.Ok);
    }
}

internal sealed record Row(string Figure, string Measured, string Required, bool Ok);
