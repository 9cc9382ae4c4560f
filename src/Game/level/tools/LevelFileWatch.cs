using Hackline.Platform.Core;

namespace Hackline.Game.Levels;

/// <summary>The designer's play loop: watches a level file and, when it changes on disk and still
/// builds, plays the new version from the start; a save that does not build shows its problem on
/// screen and the last good version plays on.</summary>
public sealed class LevelFileWatch
{
    /// <summary>How often the file is looked at, in real seconds.</summary>
    public const double PollSeconds = 0.5;

    private readonly string _path;
    private readonly string? _palette;
    private readonly string _contentDir;
    private (DateTime, long) _seen;
    private double _nextPoll;

    public LevelFileWatch(string path, string? palette, string contentDir)
    {
        _path = path;
        _palette = palette;
        _contentDir = contentDir;
    }

    /// <summary>What is wrong with the file as last saved; null while it builds.</summary>
    public string? Problem { get; private set; }
    public int Rebuilds { get; private set; }

    /// <summary>Reads and checks the file; the map document, or null with <see cref="Problem"/> set.</summary>
    public string? Load()
    {
        _seen = Stamp();
        string json;
        try { json = File.ReadAllText(_path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Problem = $"cannot be read: {ex.Message}";
            return null;
        }
        Problem = Validate(json);
        return Problem == null ? json : null;
    }

    /// <summary>Called every frame of play: rebuilds the level scene when the file changed and builds.</summary>
    public void Poll(Engine engine, GameSettings settings)
    {
        var now = engine.Time.RealtimeSinceStartup;
        if (now < _nextPoll) return;
        _nextPoll = now + PollSeconds;
        if (Stamp() == _seen) return;
        if (Load() is { } json)
        {
            settings.LevelDocument = json;
            Rebuilds++;
            engine.Log.Info($"{_path} changed: the level is built again");
            engine.LoadScene(LevelContent.SceneName);
        }
        else
        {
            engine.Log.Error($"{_path}: {Problem}");
            LevelMessage.Show(engine, $"{Path.GetFileName(_path)}: {ScreenText(Problem!)}\nThe last good version plays on.");
        }
    }

    // The reader's own words about broken JSON are for the log; the screen says it plainly.
    private static string ScreenText(string problem) =>
        problem.Contains("not valid JSON", StringComparison.Ordinal) ? "the file is not valid JSON (half saved or broken); the details are in the log." : problem;

    private (DateTime, long) Stamp()
    {
        try
        {
            var info = new FileInfo(_path);
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : default;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return default; }
    }

    // The same build the game does, on an engine of its own that is thrown away after, so a broken
    // save never touches play.
    private string? Validate(string json)
    {
        // The trial engine becomes the current one; the one that was goes back after.
        var current = Engine.Current;
        var tools = ToolEngine.Create(_contentDir, out var palettes);
        try
        {
            if (_palette != null) palettes = [ToolEngine.FromDocument(tools, File.ReadAllText(_palette), palettes)];
            var level = new Parsers.Parser(tools, palettes, 1f, 1f).GetMap(json);
            if (!level.Initialized) return LastError(tools) ?? "the level could not be read";
            if (level.Player == null) return "the level has no player";
            return null;
        }
        catch (Exception ex) when (ex is Parsers.DocumentFormatException or InvalidOperationException or System.Text.Json.JsonException or ArgumentException or IOException)
        {
            return ex.Message;
        }
        finally
        {
            tools.Quit();
            current?.MakeCurrent();
        }
    }

    private static string? LastError(Engine engine)
    {
        string? last = null;
        foreach (var (level, text) in engine.Log.Recent)
            if (level == LogLevelKind.Error) last = text;
        return last;
    }
}
