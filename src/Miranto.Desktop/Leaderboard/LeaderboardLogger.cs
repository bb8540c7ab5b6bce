using Microsoft.Extensions.Logging;

namespace Miranto.Desktop;

/// <summary>One category's lines for <see cref="LeaderboardLog"/>, in the form the service's console lines have: level, category, text (the log file adds the time).</summary>
internal sealed class LeaderboardLogger(LeaderboardLog log, string category) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        string text = $"{Level(logLevel)}: {category}[{eventId.Id}] {formatter(state, exception)}";
        log.Write(exception is null ? text : text + Environment.NewLine + exception);
    }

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
