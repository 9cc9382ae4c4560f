using Microsoft.Extensions.Logging;

namespace Hackline.Desktop.Logging;

/// <summary>Writes every log line to one file. Each start moves the previous runs' files along
/// (hackline.log → hackline.1.log → …, <see cref="KeptFiles"/> of them kept), and a run that
/// grows its file past <see cref="MaxBytes"/> starts a fresh one the same way, so the folder never
/// fills up. A file that cannot be written costs the file log only.</summary>
internal sealed class FileLoggerProvider : ILoggerProvider
{
    public const int KeptFiles = 3;
    public const long MaxBytes = 4L * 1024 * 1024;

    private readonly string _path;
    private readonly object _gate = new();
    private StreamWriter? _writer;
    private bool _failed;

    private readonly Func<DateTime> _now;

    public FileLoggerProvider(string path, Func<DateTime> now)
    {
        _path = path;
        _now = now;
        Rotate(path);
    }

    public ILogger CreateLogger(string categoryName) => new FileLogger(this);

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    /// <summary>hackline.log becomes hackline.1.log, that one hackline.2.log, and so on; the oldest goes.</summary>
    public static void Rotate(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path) ?? ".";
            var stem = Path.GetFileNameWithoutExtension(path);
            var ext = Path.GetExtension(path);
            string Numbered(int n) => Path.Combine(dir, $"{stem}.{n}{ext}");
            File.Delete(Numbered(KeptFiles));
            for (var n = KeptFiles - 1; n >= 1; n--)
                if (File.Exists(Numbered(n))) File.Move(Numbered(n), Numbered(n + 1));
            if (File.Exists(path)) File.Move(path, Numbered(1));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Old logs that cannot be moved stay; the new lines are appended to the current file.
        }
    }

    private void Write(LogLevel level, string text)
    {
        lock (_gate)
        {
            if (_failed) return;
            try
            {
                if (_writer == null)
                {
                    _writer = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                }
                _writer.WriteLine($"{_now():yyyy-MM-dd HH:mm:ss.fff} {Label(level)} {text}");
                if (_writer.BaseStream.Length > MaxBytes)
                {
                    _writer.Dispose();
                    _writer = null;
                    Rotate(_path);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _failed = true;
                _writer?.Dispose();
                _writer = null;
            }
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        _ => "crit",
    };

    private sealed class FileLogger(FileLoggerProvider owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var text = formatter(state, exception);
            if (exception != null) text += Environment.NewLine + exception;
            owner.Write(logLevel, text);
        }
    }
}
