using Microsoft.Extensions.Logging;

namespace Hackline.Platform.Core;

public enum LogLevelKind { Information, Error }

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
    public void Error(string text) => Write(LogLevelKind.Error, text);
    public void Error(Exception ex, string text) => Write(LogLevelKind.Error, $"{text}: {ex.GetType().Name}: {ex.Message}");

    public bool Contains(string text, LogLevelKind? level = null)
    {
        foreach (var (l, t) in _recent)
            if (t.Contains(text, StringComparison.Ordinal) && (level == null || level == l)) return true;
        return false;
    }

    public void Clear() => _recent.Clear();

    private void Write(LogLevelKind level, string text)
    {
        if (_recent.Count == RecentCapacity) _recent.Dequeue();
        _recent.Enqueue((level, text));
        if (_sink != null)
        {
            if (level == LogLevelKind.Error) _sink.LogError("{Text}", text);
            else _sink.LogInformation("{Text}", text);
        }
        Written?.Invoke(level, text);
    }
}
