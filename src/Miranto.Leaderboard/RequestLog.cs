using System.Diagnostics;

namespace Miranto.Leaderboard;

/// <summary>One log line per request, with the board's code masked out of the path.</summary>
public static class RequestLog
{
    public const string Category = "Miranto.Leaderboard.Requests";

    public static void Use(WebApplication app)
    {
        ILogger logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(Category);
        app.Use(async (context, next) =>
        {
            long started = Stopwatch.GetTimestamp();
            try
            {
                await next(context);
            }
            finally
            {
                logger.LogInformation("{Client} {Method} {Path} {Status} {Milliseconds:0.0} ms",
                    context.Connection.RemoteIpAddress, context.Request.Method, RequestTarget.Masked(RequestTarget.RawPath(context)),
                    context.Response.StatusCode, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
        });
    }
}
