using Microsoft.Extensions.Logging;

namespace Hackline.Desktop.Logging;

/// <summary>The window's logging: warnings and errors on the console (everything with --verbose),
/// and every line in hackline.log in the data folder.</summary>
internal static class DesktopLogging
{
    public const string FileName = "hackline.log";

    public static ILoggerFactory Create(string dataDir, bool verbose, Func<DateTime> now) => LoggerFactory.Create(b =>
    {
        b.SetMinimumLevel(LogLevel.Trace);
        b.AddSimpleConsole(o => { o.SingleLine = true; o.TimestampFormat = "HH:mm:ss "; });
        b.AddFilter<Microsoft.Extensions.Logging.Console.ConsoleLoggerProvider>(null, verbose ? LogLevel.Trace : LogLevel.Warning);
        b.AddProvider(new FileLoggerProvider(Path.Combine(dataDir, FileName), now));
    });
}
