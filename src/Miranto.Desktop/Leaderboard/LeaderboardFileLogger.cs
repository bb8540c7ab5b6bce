/*
 * Turns each log call of one category into one text and hands it to the shared LeaderboardLogFile,
 * whose lock keeps texts from different loggers apart.
 */
using Microsoft.Extensions.Logging;

namespace Miranto.Desktop;

/// <summary>One category's lines for <see cref="LeaderboardLogFile"/>, in the form the service's console lines have: time, level, category, text.</summary>
internal sealed class LeaderboardFileLogger(LeaderboardLogFile file, string category) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        string text = $"{TimeProvider.System.GetLocalNow():yyyy-MM-dd HH:mm:ss} {Level(logLevel)}: {category}[{eventId.Id}] {formatter(state, exception)}";
        // Write appends the text as it stands, so the line ends are added here; an exception
        // starts on a line of its own.
        file.Write(exception is null ? text + Environment.NewLine : text + Environment.NewLine + exception + Environment.NewLine);
    }

    /// <summary>
    /// Log returns early for None, so the last arm is there for Critical.
    /// </summary>
    private static string Level(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        _ => "crit",
    };
}
