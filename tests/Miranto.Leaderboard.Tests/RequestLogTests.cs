namespace Miranto.Leaderboard.Tests;

/// <summary>Each request leaves one log line, and no line ever holds the write code.</summary>
public sealed class RequestLogTests
{
    [Fact]
    public async Task EveryRequestIsLoggedOnceWithTheCodesMasked()
    {
        var log = new CapturedLog();
        await using (RunningService service = await RunningService.StartAsync(StoreKind.Sqlite, log: log))
        {
            await service.WriteAsync("Ann+Lee", 7);
            using (await service.GetAsync(service.WriteUrl("Bad%7cname", "7"))) { }
            using (await service.GetAsync($"/lb/{TestCodes.Write}/pipe")) { }
            await service.ReadBoardAsync();
        }

        string[] requests = log.Lines.Where(l => l.Category == RequestLog.Category).Select(l => l.Text).ToArray();
        Assert.Collection(requests,
            l => Assert.Contains("GET /lb/***/add-pipe/Ann+Lee/7 200", l),
            l => Assert.Contains("GET /lb/***/add-pipe/Bad%7cname/7 400", l),
            l => Assert.Contains("GET /lb/***/pipe 404", l),
            l => Assert.Contains("GET /lb/***/pipe 200", l));
        Assert.All(log.Lines, l => Assert.DoesNotContain(TestCodes.Write, l.Text));
    }
}
