using Hackline.Game.Levels;
using Hackline.Platform.Hosting;

namespace Hackline.Game.Replay;

/// <summary>"hackline replay": plays a script into a level on the headless host at fixed 1/60 s
/// frames, with the whole level scene (loader, HUD, save owner over a data folder of its own unless
/// one is given), printing one JSON line per event. 0 when the script's "expect" held, 1 when it did
/// not, 2 when the script or a file could not be used.</summary>
public static class ReplayRunner
{
    public const int Held = 0;
    public const int NotHeld = 1;
    public const int BadInput = 2;

    /// <summary>The parsed script, the level text and the palette text (if one is named), or null after
    /// one line on <paramref name="stderr"/> saying which file could not be used.</summary>
    public static (ReplayScript Script, string Level, string? Palette)? ReadInputs(string levelPath, string scriptPath, string? palettePath, TextWriter stderr)
    {
        try
        {
            var script = ReplayScript.Parse(File.ReadAllText(scriptPath));
            return (script, File.ReadAllText(levelPath), palettePath != null ? File.ReadAllText(palettePath) : null);
        }
        catch (ReplayScriptException ex) { stderr.WriteLine($"{scriptPath}: {ex.Message}"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { stderr.WriteLine($"cannot read: {ex.Message}"); }
        return null;
    }

    public static int Run(string levelPath, string scriptPath, string? palettePath, string? dataDir, TextWriter stdout, TextWriter stderr, string? contentDir = null, bool trace = false)
    {
        if (ReadInputs(levelPath, scriptPath, palettePath, stderr) is not { } inputs) return BadInput;
        var (script, level, palette) = inputs;

        var ownFolder = dataDir == null;
        var folder = dataDir ?? Directory.CreateTempSubdirectory("hackline-replay-").FullName;
        var host = new HeadlessHost(1f / ReplaySession.FramesPerSecond, ReplaySession.Seed);
        try
        {
            var session = Start(host, level, palette, folder, contentDir, script, stdout);
            if (session == null)
            {
                stderr.WriteLine($"{palettePath}: the palette could not be read");
                return BadInput;
            }
            if (trace) session.Trace = stderr;
            while (!session.IsOver)
            {
                session.BeforeFrame(host.Input);
                host.Step();
                if (session.Frame == 2 && LevelLoader.Instance is { } loader && (!loader.CurrentLevel.Initialized || loader.CurrentLevel.Player == null))
                {
                    var why = loader.CurrentLevel.Initialized ? "it has no player" : LastError(host) ?? "unknown fault";
                    stderr.WriteLine($"{levelPath}: the level cannot be played: {why}");
                    return BadInput;
                }
            }
            return Report(script, session, scriptPath, stderr);
        }
        finally
        {
            host.Engine.Quit();
            if (ownFolder) try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Sets up the game over <paramref name="host"/> with the level and its event log; null when the palette is bad.</summary>
    public static ReplaySession? Start(HeadlessHost host, string level, string? palette, string dataDir, string? contentDir, ReplayScript script, TextWriter events)
    {
        var engine = host.Engine;
        var settings = new GameSettings { ContentDir = contentDir ?? HacklineGame.FindContentDir() };
        Configure(settings, level, dataDir);
        HacklineGame.Setup(engine, settings);
        if (palette != null && !UsePalette(engine, palette)) return null;
        var session = new ReplaySession(engine, script, new ReplayEventLog(engine, events));
        engine.LoadScene(LevelContent.SceneName);
        return session;
    }

    /// <summary>The settings of a scripted or recorded run: straight into the level scene with this map, over this data folder.</summary>
    public static void Configure(GameSettings settings, string level, string dataDir)
    {
        settings.DataDir = dataDir;
        settings.StartScene = LevelContent.SceneName;
        settings.LevelDocument = level;
        settings.DebugLevelsUrl = null;
    }

    /// <summary>Builds levels with a designer's palette document instead of the shipped palettes.</summary>
    public static bool UsePalette(Hackline.Platform.Core.Engine engine, string palette)
    {
        var shipped = engine.Resources.TryLoad<List<Parsers.Palette>>(LevelContent.PalettesResource) ?? new List<Parsers.Palette>();
        try
        {
            engine.Resources.Register(LevelContent.PalettesResource, new List<Parsers.Palette> { ToolEngine.FromDocument(engine, palette, shipped) });
            return true;
        }
        catch (Exception ex) when (ex is Parsers.DocumentFormatException or System.Text.Json.JsonException or InvalidOperationException or KeyNotFoundException)
        {
            engine.Log.Error($"The palette could not be read: {ex.Message}");
            return false;
        }
    }

    public static int Report(ReplayScript script, ReplaySession session, string scriptPath, TextWriter stderr)
    {
        if (session.Failure != null)
        {
            stderr.WriteLine($"{scriptPath}: {session.Failure}");
            return session.BadScript ? BadInput : NotHeld;
        }
        var problems = ReplayVerdict.Problems(script.Expect, session.Log);
        foreach (var p in problems) stderr.WriteLine($"{scriptPath}: {p}");
        return problems.Count == 0 ? Held : NotHeld;
    }

    private static string? LastError(HeadlessHost host)
    {
        string? last = null;
        foreach (var (level, text) in host.Engine.Log.Recent)
            if (level == Hackline.Platform.Core.LogLevelKind.Error) last = text;
        return last;
    }
}
