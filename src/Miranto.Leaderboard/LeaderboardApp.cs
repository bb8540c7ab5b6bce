using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Miranto.Leaderboard.Storage;

namespace Miranto.Leaderboard;

/// <summary>Puts the service together on a builder that already holds its configuration.</summary>
public static class LeaderboardApp
{
    private const string ReadyTag = "ready";

    private static readonly TimeSpan rateWindow = TimeSpan.FromMinutes(1);

    /// <summary>Reads the settings, opens the store and maps the requests; a bad setting or database throws <see cref="LeaderboardStartException"/>.</summary>
    public static WebApplication Build(WebApplicationBuilder builder)
    {
        LeaderboardSettings settings = LeaderboardSettings.Read(builder.Configuration);
        // The framework's own request lines would carry the write code in their path.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.Warning);
        // A start that fails is told in one line by ServiceStart; the host's own report of it is a stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        // A probe that fails is told on its request's line, with the reason; the health checks' own line would be a second, and may hold a trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Diagnostics.HealthChecks", LogLevel.None);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton<BoardHealth>();
        builder.Services.AddSingleton<RequestCounts>();
        // A host may bring a store of its own, as it may a clock.
        builder.Services.TryAddSingleton(_ => LeaderboardStores.Open(settings));
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(services =>
            new BoardCache(services.GetRequiredService<ILeaderboardStore>(), settings.MaxRows, services.GetRequiredService<TimeProvider>()));
        builder.Services.AddHealthChecks().AddCheck<BoardReadyCheck>("board", tags: [ReadyTag]);
        builder.Services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                RateLimitPartition.GetFixedWindowLimiter(context.Connection.RemoteIpAddress?.ToString() ?? "", _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = settings.RequestsPerMinute,
                    Window = rateWindow,
                    QueueLimit = 0,
                }));
            options.OnRejected = (rejected, cancellation) =>
            {
                TimeSpan wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan after) ? after : rateWindow;
                rejected.HttpContext.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
                rejected.HttpContext.Response.ContentType = BoardEndpoints.TextContent;
                return new ValueTask(rejected.HttpContext.Response.WriteAsync("Too many requests; try again in a minute.\n", cancellation));
            };
        });

        WebApplication app = builder.Build();
        // Opened now, so a database that cannot be reached stops the start rather than the first request.
        app.Services.GetRequiredService<ILeaderboardStore>();
        RequestLog.Use(app);
        app.UseRateLimiter();
        MethodGate.Use(app);
        BoardEndpoints.Map(app);
        MapOperatorPages(app);
        return app;
    }

    /// <summary>
    /// /health answers while the process runs; /health/ready only while the board can be used; /metrics gives the request
    /// counts. Probes and scrapers come often from one address, so these are outside the rate limit.
    /// </summary>
    private static void MapOperatorPages(WebApplication app)
    {
        app.MapHealthChecks("/health", new HealthCheckOptions { Predicate = _ => false, ResponseWriter = WriteStatus }).DisableRateLimiting();
        app.MapHealthChecks("/health/ready", new HealthCheckOptions { Predicate = check => check.Tags.Contains(ReadyTag), ResponseWriter = WriteStatus })
            .DisableRateLimiting();
        app.MapGet(RequestTarget.MetricsPath, (RequestCounts counts) => Results.Text(counts.Page(), RequestCounts.ContentType)).DisableRateLimiting();
    }

    private static Task WriteStatus(HttpContext context, HealthReport report)
    {
        context.Response.ContentType = BoardEndpoints.TextContent;
        string reasons = string.Join("; ", report.Entries.Values.Where(e => e.Status != HealthStatus.Healthy).Select(e => e.Description));
        if (reasons.Length > 0) context.Features.Set(new BoardFailure(reasons.ReplaceLineEndings(" ")));
        string line = report.Status == HealthStatus.Healthy ? "ready" : "not ready: " + reasons;
        return context.Response.WriteAsync((report.Entries.Count == 0 ? "running" : line) + "\n");
    }
}
