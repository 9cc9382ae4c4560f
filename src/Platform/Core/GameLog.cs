using Microsoft.Extensions.Logging;

namespace Hackline.Platform.Core;

public enum LogLevelKind { Information, Warning, Error }

/// <summary>The one logger of the game: information and error lines with the texts the game
/// quotes, forwarded to an optional logging sink and kept briefly for tests and the screen.</summary>
public sealed class GameLog
{
    private readonly Queue<(LogLevelKind Level, string Text)> _recent = new();
    private ILogger? _sink;

    public const int RecentCapacity = 256;

    public event Action<LogLevelKind, string>? Written;

    public void UseSink(ILogger? sink) => _sink = sink;

    public IEnumerable<(LogLevelKind Level, string Text)> Recent => _recent;

    public void Info(string text) => Write(LogLevelKind.Information, text);
    public void Warning(string text) => Write(LogLevelKind.Warning, text);
    public void Error(string text) => Write(LogLevelKind.Error, text);
    public void Error(Exception ex, string text) => Write(LogLevelKind.Error, $"{text}: {ex.GetType().Name}: {ex.Message}");

    /// <summary>An error-level line of the game's own trace (state changes, shot contacts, goal
    /// names): error level here, where the game and its tests read it, but only a debug line for
    /// the sink, so normal play keeps the console quiet.</summary>
    public void DebugLine(string text) => Write(LogLevelKind.Error, text, trace: true);

    public bool Contains(string text, LogLevelKind? level = null)
    {
        foreach (var (l, t) in _recent)
            if (t.Contains(text, StringComparison.Ordinal) && (level == null || level == l)) return true;
        return false;
    }

    public void Clear() => _recent.Clear();

    private void Write(LogLevelKind level, string text, bool trace = false)
    {
        if (_recent.Count == RecentCapacity) _recent.Dequeue();
        _recent.Enqueue((level, text));
        if (_sink != null)
        {
            if (trace) _sink.LogDebug("{Text}", text);
            else if (level == LogLevelKind.Error) _sink.LogError("{Text}", text);
            else if (level == LogLevelKind.Warning) _sink.LogWarning("{Text}", text);
            else _sink.LogInformation("{Text}", text);
        }
        Written?.Invoke(level, text);
    }
}
