using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Miranto.Leaderboard;

namespace Miranto.Bench;

/// <summary>The leaderboard service for the benchmarks: a SQLite board in a folder of its own, on a free loopback port, unlimited; silent, or logging as shipped.</summary>
public static class BenchBoardService
{
    public const string WriteCode = "Bench_-Bench_-Bench_-Bench_-Bench_-Bench_-ab";
    public const string ReadCode = "0123456789abcdef01234567";

    /// <summary>Built, not started, so a benchmark may map more before it starts it.</summary>
    public static WebApplication Build(string folder)
    {
        WebApplicationBuilder builder = Builder(folder, []);
        builder.Logging.ClearProviders();
        return LeaderboardApp.Build(builder);
    }

    /// <summary>
    /// Built as the service runs from its folder: its shipped settings file and console log, with the board, the port and
    /// no rate limit as above, and with the request log's level at Information when <paramref name="fullRequestLog"/>.
    /// </summary>
    public static WebApplication BuildAsShipped(string folder, bool fullRequestLog)
    {
        var more = new Dictionary<string, string?>();
        if (fullRequestLog) more["Logging:LogLevel:" + RequestLog.Category] = "Information";
        return LeaderboardApp.Build(Builder(folder, more, Path.Combine(AppContext.BaseDirectory, "appsettings.json")));
    }

    private static WebApplicationBuilder Builder(string folder, Dictionary<string, string?> more, string? settingsFile = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { ContentRootPath = folder });
        builder.Configuration.Sources.Clear();
        if (settingsFile is not null) builder.Configuration.AddJsonFile(settingsFile);
        var settings = new Dictionary<string, string?>
        {
            ["Urls"] = "http://127.0.0.1:0",
            ["Leaderboard:WriteCode"] = WriteCode,
            ["Leaderboard:ReadCode"] = ReadCode,
            ["Leaderboard:Sqlite"] = Path.Combine(folder, "board.db"),
            ["Leaderboard:RequestsPerMinute"] = int.MaxValue.ToString(),
        };
        foreach ((string key, string? value) in more) settings[key] = value;
        builder.Configuration.AddInMemoryCollection(settings);
        return builder;
    }
}
