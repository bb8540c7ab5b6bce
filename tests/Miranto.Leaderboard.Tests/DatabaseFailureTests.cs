/*
 * Breaks a SQLite board under a running service and checks the HTTP replies, the root page and the
 * captured log together. BoardFile spoils the file between requests, by turning it read-only in
 * one test and by damaging its content in the other. Both tests expect a 503 with a fixed text,
 * exactly one log line that holds the cause, and no stack trace. The read-only case also mends the
 * file and checks that service resumes without a restart.
 */
using System.Net;

namespace Miranto.Leaderboard.Tests;

/// <summary>A database that fails while the service runs: 503 with one log line and no trace, the root says so, and the board comes back with its cause gone.</summary>
public sealed class DatabaseFailureTests
{
    private const string Unavailable = "The board cannot be used just now; try again later.\n";

    [Fact]
    public async Task WritesToABoardThatTurnedReadOnlyAre503AndRecoverWhenItIsWritableAgain()
    {
        var log = new CapturedLog();
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite, log: log);
        await service.WriteAsync("Ann", 5);
        BoardFile.MakeReadOnly(service.SqliteFile);

        // Reads must keep working while only writes fail. ReadBoardAsync moves the clock on first,
        // so the service's held copy may be out of date by then.
        Assert.Equal("Ann|5\n", await service.ReadBoardAsync());
        using (HttpResponseMessage refused = await service.GetAsync(service.WriteUrl("Bob", "6")))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
            Assert.Equal(Unavailable, await refused.Content.ReadAsStringAsync());
        }
        // The refused write must have left nothing behind: Bob is still absent.
        Assert.Equal("Ann|5\n", await service.ReadBoardAsync());
        Assert.Contains("writes are failing", await RootTextAsync(service));

        BoardFile.MakeWritable(service.SqliteFile);

        // The root text is compared only after this write has succeeded, since the state under
        // test is the one that follows a working write.
        await service.WriteAsync("Bob", 6);
        Assert.Equal("Bob|6\nAnn|5\n", await service.ReadBoardAsync());
        Assert.Equal(BoardEndpoints.RootText, await RootTextAsync(service));
        // Single fails on a second match as well as on none, so the one refused write must give
        // one 503 line, with the code in its path masked.
        string failure = Assert.Single(log.Lines, l => l.Text.Contains(" 503 ")).Text;
        Assert.Contains("GET /lb/***/add-pipe/Bob/6 503", failure);
        Assert.Contains("attempt to write a readonly database", failure);
        AssertNoTrace(log);
    }

    [Fact]
    public async Task ABoardDamagedUnderTheServiceIsAnswered503()
    {
        var log = new CapturedLog();
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite, log: log);
        for (int i = 0; i < 200; i++) await service.WriteAsync($"Player+{i}", i);
        BoardFile.DamageBody(service.SqliteFile);

        using HttpResponseMessage read = await service.GetAsync(RunningService.ReadUrl);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, read.StatusCode);
        Assert.Equal(Unavailable, await read.Content.ReadAsStringAsync());
        Assert.Contains("reads are failing", await RootTextAsync(service));
        string failure = Assert.Single(log.Lines, l => l.Text.Contains(" 503 ")).Text;
        Assert.Contains("GET /lb/***/pipe 503", failure);
        Assert.Contains("malformed", failure);
        AssertNoTrace(log);
    }

    private static async Task<string> RootTextAsync(RunningService service)
    {
        using HttpResponseMessage root = await service.GetAsync("/");
        Assert.Equal(HttpStatusCode.OK, root.StatusCode);
        return await root.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// .NET starts each stack frame with "   at ", and CapturedLog appends whole exceptions, so a
    /// logged exception with a trace would be caught here.
    /// </summary>
    private static void AssertNoTrace(CapturedLog log) =>
        Assert.All(log.Lines, l => Assert.DoesNotContain("   at ", l.Text));
}
