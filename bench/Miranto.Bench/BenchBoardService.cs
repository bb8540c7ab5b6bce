using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Miranto.Leaderboard;

namespace Miranto.Bench;

/// <summary>The leaderboard service for the benchmarks: a SQLite board in a folder of its own, on a free loopback port, unlimited and silent.</summary>
public static class BenchBoardService
{
    public const string WriteCode = "Bench_-Bench_-Bench_-Bench_-Bench_-Bench_-ab";
    public const string ReadCode = "0123456789abcdef01234567";

    /// <summary>Built, not started, so a benchmark may map more before it starts it.</summary>
    public static WebApplication Build(string folder)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { ContentRootPath = folder });
        builder.Configuration.Sources.Clear();
        builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Urls"] = "http://127.0.0.1:0",
            ["Leaderboard:WriteCode"] = WriteCode,
            ["Leaderboard:ReadCode"] = ReadCode,
            ["Leaderboard:Sqlite"] = Path.Combine(folder, "board.db"),
            ["Leaderboard:RequestsPerMinute"] = int.MaxValue.ToString(),
        });
        builder.Logging.ClearProviders();
        return LeaderboardApp.Build(builder);
    }
}
