/*
 * Starts a real service over a SQLite file for each test, breaks or repairs that file through
 * BoardFile, and compares what the health pages answer. Liveness and readiness are checked apart,
 * because a board that fails must turn /health/ready to 503 while /health stays 200. The private
 * GetAsync gives status and body as one pair, so a single assertion covers both.
 */
using System.Net;

namespace Miranto.Leaderboard.Tests;

/// <summary>/health says the process runs; /health/ready says whether the board can be used, and comes back with it; neither they nor /metrics is rate-limited.</summary>
public sealed class HealthTests
{
    [Fact]
    public async Task AWorkingBoardIsRunningAndReady()
    {
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite);

        Assert.Equal((HttpStatusCode.OK, "running\n"), await GetAsync(service, "/health"));
        Assert.Equal((HttpStatusCode.OK, "ready\n"), await GetAsync(service, "/health/ready"));
    }

    [Fact]
    public async Task ABoardThatTurnedReadOnlyIsNotReadyUntilItsWritesWorkAgain()
    {
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite);
        await service.WriteAsync("Ann", 5);
        BoardFile.MakeReadOnly(service.SqliteFile);
        // The answer is thrown away unread; the request is sent so that a write fails, which is
        // what the readiness text below reports.
        using (await service.GetAsync(service.WriteUrl("Bob", "6")))
        {
        }

        Assert.Equal((HttpStatusCode.ServiceUnavailable, "not ready: writes to the board are failing\n"), await GetAsync(service, "/health/ready"));
        Assert.Equal(HttpStatusCode.OK, (await GetAsync(service, "/health")).Status);

        BoardFile.MakeWritable(service.SqliteFile);
        // The file is writable again, and a write has gone through before readiness is asked for.
        await service.WriteAsync("Bob", 6);
        Assert.Equal((HttpStatusCode.OK, "ready\n"), await GetAsync(service, "/health/ready"));
    }

    [Fact]
    public async Task ABoardDamagedUnderTheServiceIsNotReady()
    {
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite);
        // Fills the board before the damage, so the file holds stored rows when DamageBody runs.
        for (int i = 0; i < 200; i++) await service.WriteAsync($"Player+{i}", i);
        BoardFile.DamageBody(service.SqliteFile);

        (HttpStatusCode status, string text) = await GetAsync(service, "/health/ready");

        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.StartsWith("not ready: the board's database does not answer: ", text);
    }

    [Fact]
    public async Task AFailingProbeWritesOneLineSayingWhyAndNoTrace()
    {
        var log = new CapturedLog();
        // As the shipped settings file has it.
        var settings = new Dictionary<string, string?> { ["Logging:LogLevel:Microsoft.AspNetCore"] = "Warning" };
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite, settings, log);
        for (int i = 0; i < 200; i++) await service.WriteAsync($"Player+{i}", i);
        BoardFile.DamageBody(service.SqliteFile);
        // Counted after the setup, so that Skip(before) leaves just what the probe itself logged.
        int before = log.Lines.Count;

        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await GetAsync(service, "/health/ready")).Status);

        string line = Assert.Single(log.Lines.Skip(before)).Text;
        Assert.Contains("GET /health/ready 503", line);
        Assert.Contains("the board's database does not answer: SQLite Error 11: 'database disk image is malformed'", line);
        // Stack frames in an exception's text begin this way, and CapturedLog appends the whole
        // exception, so one passed to the logger would show up here.
        Assert.DoesNotContain("   at ", line);
    }

    [Fact]
    public async Task ProbesAreOutsideTheRateLimit()
    {
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite,
            new Dictionary<string, string?> { ["Leaderboard:RequestsPerMinute"] = "3" });

        string[] pages = ["/health", "/health/ready", RequestTarget.MetricsPath];
        // Twelve requests over three pages ask for each page four times, so even a limit of 3 kept
        // separately for each page would be passed.
        for (int i = 0; i < 12; i++) Assert.Equal(HttpStatusCode.OK, (await GetAsync(service, pages[i % pages.Length])).Status);
        using HttpResponseMessage board = await service.GetAsync(RunningService.ReadUrl);
        // The board still answers after the twelve, so they used up none of its allowance.
        Assert.Equal(HttpStatusCode.OK, board.StatusCode);
    }

    private static async Task<(HttpStatusCode Status, string Text)> GetAsync(RunningService service, string path)
    {
        using HttpResponseMessage response = await service.GetAsync(path);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
