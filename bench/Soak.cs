using System.Diagnostics;
using System.Numerics;
using Hackline.Game;
using Hackline.Game.Levels;
using Hackline.Platform.Hosting;
using Hackline.Platform.Input;

namespace Hackline.Bench;

/// <summary>The soak: random input over every shipped level on the headless host for a number of
/// minutes (<c>bench -- --soak MINUTES [--seed N]</c>), reporting once a minute the runs, frames,
/// exceptions and managed memory. It passes (exit 0) with no exception and memory that ends where it
/// began, give or take a fifth.</summary>
internal static class Soak
{
    private const int FramesPerRun = 60 * 60;
    private static readonly Key[] Keys = { Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.E, Key.Q, Key.R, Key.Space, Key.Escape, Key.Enter, Key.LeftShift };

    public static int Run(string[] args)
    {
        if (args.Length < 2 || !double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var minutes) || minutes <= 0)
        {
            Console.Error.WriteLine("usage: bench --soak MINUTES [--seed N]");
            return 2;
        }
        var seed = args.Length >= 4 && args[2] == "--seed" && int.TryParse(args[3], out var s) ? s : 1;
        var content = HacklineGame.FindContentDir();
        // The built-in levels N.json (the folder also holds other documents, replay scripts say), read once.
        var folder = Path.Combine(content, "levels");
        var levels = LevelContent.LevelNumbers(folder).Select(n => File.ReadAllText(Path.Combine(folder, $"{n}.json"))).ToArray();
        var dataDir = Directory.CreateTempSubdirectory("hackline-soak-").FullName;
        var random = new Random(seed);
        var exceptions = new List<string>();
        var memory = new List<double>();
        long frames = 0;
        long played = 0;
        var runs = 0;
        var clock = Stopwatch.StartNew();
        var nextReport = TimeSpan.FromMinutes(1);
        Console.WriteLine($"Soak: {minutes} min over {levels.Length} levels, seed {seed}");
        try
        {
            while (clock.Elapsed < TimeSpan.FromMinutes(minutes))
            {
                var level = levels[runs % levels.Length];
                frames += PlayOnce(level, dataDir, content, random, exceptions, ref played);
                runs++;
                if (clock.Elapsed >= nextReport || clock.Elapsed >= TimeSpan.FromMinutes(minutes))
                {
                    var mb = ManagedMegabytes();
                    memory.Add(mb);
                    Console.WriteLine($"{clock.Elapsed:mm\\:ss}  runs {runs,5}  frames {frames,9} (played {played,9})  exceptions {exceptions.Count,3}  managed {mb,7:0.0} MB");
                    nextReport += TimeSpan.FromMinutes(1);
                }
            }
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        foreach (var e in exceptions.Distinct().Take(20)) Console.WriteLine("  " + e);
        var flat = memory.Count < 2 || memory[^1] <= memory[0] * 1.2 + 5;
        Console.WriteLine($"Soak done: {runs} runs, {frames} frames, {exceptions.Count} exception(s), memory {(flat ? "flat" : "growing")} ({(memory.Count > 0 ? memory[0] : 0):0.0} MB -> {(memory.Count > 0 ? memory[^1] : 0):0.0} MB)");
        return exceptions.Count == 0 && flat ? 0 : 1;
    }

    /// <summary>One level in a fresh engine with random input for a minute of game time; the frames run.</summary>
    private static int PlayOnce(string document, string dataDir, string content, Random random, List<string> exceptions, ref long played)
    {
        var host = new HeadlessHost(seed: random.Next());
        var engine = host.Engine;
        engine.Log.Written += (_, text) =>
        {
            if (text.Contains("Exception", StringComparison.Ordinal)) exceptions.Add(text);
        };
        var frame = 0;
        try
        {
            HacklineGame.Setup(engine, new GameSettings { DataDir = dataDir, ContentDir = content });
            MeasuredPlay.UseLevel(engine, document);
            engine.LoadScene(LevelContent.SceneName);
            MeasuredPlay.PickFirstLevel();
            var frozen = 0;
            var away = 0;
            for (; frame < FramesPerRun; frame++)
            {
                RandomInput(host.Input, engine.ScreenSize, random);
                // Play goes on: the stage-enter popup is closed, and a pause or an end panel that
                // has held for three seconds is answered with a restart or Escape.
                if (UIController.Instance is { IsStageEnterPopupOpen: true } ui && ui) ui.GoButtonHandler();
                frozen = engine.Time.TimeScale == 0f ? frozen + 1 : 0;
                if (frozen > 180)
                {
                    host.Input.KeysPressedEvent.Add(random.Next(2) == 0 ? Key.R : Key.Escape);
                    frozen = 0;
                }
                // A tap on Menu leaves the level: after three seconds elsewhere the level starts again.
                var inLevel = LevelLoader.Instance is { } loader && loader && loader.CurrentLevel.Initialized;
                away = inLevel ? 0 : away + 1;
                if (away > 180)
                {
                    engine.LoadScene(LevelContent.SceneName);
                    MeasuredPlay.PickFirstLevel();
                    away = 0;
                }
                host.Step();
                if (inLevel && engine.Time.TimeScale > 0f) played++;
            }
        }
        catch (Exception ex)
        {
            exceptions.Add($"frame {frame}: {ex.GetType().Name}: {ex.Message}");
        }
        finally
        {
            try { engine.Quit(); }
            catch (Exception ex) { exceptions.Add($"quit: {ex.GetType().Name}: {ex.Message}"); }
        }
        return frame;
    }

    // Mostly walking in one direction for a while, now and then a key, a tap or a drag.
    private static void RandomInput(InputSnapshot input, Vector2 screen, Random random)
    {
        input.KeysPressedEvent.Clear();
        input.PointerPressedEvent = false;
        input.PointerReleasedEvent = false;
        if (random.Next(30) == 0)
        {
            input.KeysHeld.Clear();
            input.KeysHeld.Add(Keys[random.Next(4)]);
        }
        if (random.Next(40) == 0) input.KeysPressedEvent.Add(Keys[random.Next(Keys.Length)]);
        if (random.Next(20) == 0) input.Stick = new Vector2(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
        if (random.Next(25) == 0)
        {
            input.PointerPosition = new Vector2(random.NextSingle() * screen.X, random.NextSingle() * screen.Y);
            input.PointerHeld = !input.PointerHeld;
            input.PointerPressedEvent = input.PointerHeld;
            input.PointerReleasedEvent = !input.PointerHeld;
        }
    }

    private static double ManagedMegabytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }
}
