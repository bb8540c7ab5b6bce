/*
 * Collects log output in memory: the loggers made by CreateLogger share the provider's one queue,
 * so lines of different categories stand in a single order of arrival.
 */
using System.Collections.Concurrent;

namespace Miranto.Leaderboard.Tests;

/// <summary>Keeps every log line the service writes, with its category and level, for a test to read.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    private readonly ConcurrentQueue<(string Category, LogLevel Level, string Text)> lines = new();

    /// <summary>
    /// Copied at each call, so a test can note the Count, act, and later Skip that many.
    /// </summary>
    public IReadOnlyList<(string Category, LogLevel Level, string Text)> Lines => lines.ToArray();

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, lines);

    public void Dispose()
    {
    }

    private sealed class Logger(string category, ConcurrentQueue<(string, LogLevel, string)> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// An exception is appended in full, stack trace included, which lets tests search for
        /// trace lines.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue((category, logLevel, formatter(state, exception) + (exception is null ? "" : " " + exception)));
    }
}
