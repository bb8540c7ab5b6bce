using System.Diagnostics;

namespace Miranto.Leaderboard;

/// <summary>One log line per request, with the board's codes masked out; a request that failed on the database says why on that line.</summary>
public static class RequestLog
{
    public const string Category = "Miranto.Leaderboard.Requests";

    public static void Use(WebApplication app)
    {
        ILogger logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(Category);
        LeaderboardSettings settings = app.Services.GetRequiredService<LeaderboardSettings>();
        var mask = new CodeMask(settings.WriteCode, settings.ReadCode);
        app.Use(async (context, next) =>
        {
            long started = Stopwatch.GetTimestamp();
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
                string method = mask.Text(context.Request.Method);
                string path = mask.Path(RequestTarget.RawPath(context));
                int status = threw && !context.Response.HasStarted ? StatusCodes.Status500InternalServerError : context.Response.StatusCode;
                double milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                if (context.Features.Get<BoardFailure>() is { } failure)
                    logger.LogWarning("{Client} {Method} {Path} {Status} {Milliseconds:0.0} ms: the board failed: {Reason}",
                        context.Connection.RemoteIpAddress, method, path, status, milliseconds, failure.Reason);
                else
                    logger.LogInformation("{Client} {Method} {Path} {Status} {Milliseconds:0.0} ms",
                        context.Connection.RemoteIpAddress, method, path, status, milliseconds);
            }
        });
    }
}
