/*
 * Checks that a log line can have one level in the game's own log and another in the logger it is
 * passed on to.
 */
using Hackline.Platform.Core;
using Microsoft.Extensions.Logging;

namespace Hackline.Platform.Tests.Core;

public class GameLogTests
{
    /// <summary>
    /// Accepts every level and keeps the formatted text, so no line is filtered out on this side
    /// and the order of arrival is kept.
    /// </summary>
    private sealed class Sink : ILogger
    {
        public List<(LogLevel Level, string Text)> Lines { get; } = new();
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Lines.Add((logLevel, formatter(state, exception)));
    }

    [Fact]
    public void A_trace_line_stays_error_level_in_the_game_but_reaches_the_sink_as_debug_and_warnings_as_warnings()
    {
        var log = new GameLog();
        var sink = new Sink();
        log.UseSink(sink);

        // DebugLine is found as an error in the game log but is forwarded as Debug; the other
        // three lines reach the sink at their own levels.
        log.DebugLine("COLLISION");
        log.Warning("no device");
        log.Error("broken");
        log.Info("hello");

        Assert.True(log.Contains("COLLISION", LogLevelKind.Error));
        Assert.Equal(new[] { LogLevel.Debug, LogLevel.Warning, LogLevel.Error, LogLevel.Information }, sink.Lines.Select(l => l.Level));
    }
}
