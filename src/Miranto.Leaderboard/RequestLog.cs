namespace Miranto.Leaderboard;

/// <summary>
/// Counts every request in <see cref="RequestCounts"/> and logs, with the board's codes masked, the ones an operator
/// needs: a failure, a refusal or a slow answer, as a warning, saying why when the board failed. Every other request's
/// line is information, which the shipped settings leave out, so a busy service writes no line per read.
/// </summary>
public static partial class RequestLog
{
    public const string Category = "Miranto.Leaderboard.Requests";

    public static void Use(WebApplication app)
    {
        ILogger logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(Category);
        LeaderboardSettings settings = app.Services.GetRequiredService<LeaderboardSettings>();
        RequestCounts counts = app.Services.GetRequiredService<RequestCounts>();
        TimeProvider time = app.Services.GetRequiredService<TimeProvider>();
        var mask = new CodeMask(settings.WriteCode, settings.ReadCode);
        TimeSpan slow = TimeSpan.FromMilliseconds(settings.SlowRequestMilliseconds);
        app.Use(async (context, next) =>
        {
            long started = time.GetTimestamp();
            bool threw = false;
            try
            {
                await next(context);
            }
            catch
            {
                // The server answers 500 after this line is written, so the line says so itself.
                threw = true;
                throw;
            }
            finally
            {
                int status = threw && !context.Response.HasStarted ? StatusCodes.Status500InternalServerError : context.Response.StatusCode;
                TimeSpan elapsed = time.GetElapsedTime(started);
                string rawPath = RequestTarget.RawPath(context);
                counts.Count(RequestTarget.Kind(context.Request.Method, rawPath), status);
                BoardFailure? failure = context.Features.Get<BoardFailure>();
                LogLevel level = failure is not null || status >= StatusCodes.Status400BadRequest || elapsed > slow ? LogLevel.Warning : LogLevel.Information;
                // Checked first: masking the path costs more than the count, and most lines are not written.
                if (logger.IsEnabled(level))
                {
                    string method = mask.Text(context.Request.Method);
                    string path = mask.Path(rawPath);
                    double milliseconds = elapsed.TotalMilliseconds;
                    if (failure is not null)
                        Failed(logger, level, context.Connection.RemoteIpAddress, method, path, status, milliseconds, failure.Reason);
                    else
                        Answered(logger, level, context.Connection.RemoteIpAddress, method, path, status, milliseconds);
                }
            }
        });
    }

    [LoggerMessage(EventId = 0, Message = "{Client} {Method} {Path} {Status} {Milliseconds:0.0} ms")]
    private static partial void Answered(ILogger logger, LogLevel level, System.Net.IPAddress? client, string method, string path, int status,
        double milliseconds);

    [LoggerMessage(EventId = 0, Message = "{Client} {Method} {Path} {Status} {Milliseconds:0.0} ms: the board failed: {Reason}")]
    private static partial void Failed(ILogger logger, LogLevel level, System.Net.IPAddress? client, string method, string path, int status,
        double milliseconds, string reason);
}
