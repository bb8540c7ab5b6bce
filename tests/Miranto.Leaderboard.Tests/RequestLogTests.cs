namespace Miranto.Leaderboard.Tests;

/// <summary>Each request leaves one log line, and no line ever shows either code, however the request spells it.</summary>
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

    public static TheoryData<string, string, string> CodesOutOfPlace
    {
        get
        {
            TheoryData<string, string, string> cases = CodesSpelledOtherwise;
            // Whatever stands before a code, a decoding that takes its first digits for an escape must not hide it.
            foreach (string prefix in new[] { "%", "%2", "%25", "%%", "x%", "%%3", "%2525", "%25%" })
            {
                cases.Add("GET", $"/lb/{prefix}{TestCodes.Read}/pipe", "GET /lb/***/pipe 404");
                cases.Add("GET", $"/lb/{prefix}{TestCodes.Write}/add-pipe/leaker/12", "GET /lb/***/add-pipe/leaker/12 404");
            }
            // The first character escaped, behind a "%" that a decoding could join to that escape's result.
            cases.Add("GET", $"/lb/%%2530{TestCodes.Read[1..]}/pipe", "GET /lb/***/pipe 404");
            cases.Add("GET", $"/lb/%%41{TestCodes.Write[1..]}/add-pipe/leaker/12", "GET /lb/***/add-pipe/leaker/12 404");
            cases.Add("GET", $"/lb/x%%%34%31{TestCodes.Write[1..]}/add-pipe/leaker/12", "GET /lb/***/add-pipe/leaker/12 404");
            return cases;
        }
    }

    private static TheoryData<string, string, string> CodesSpelledOtherwise => new()
    {
        { "GET", $"/LB/{TestCodes.Write}/add-pipe/leaker/12", "GET /LB/***/add-pipe/leaker/12 404" },
        { "GET", $"/LB/{TestCodes.Read}/pipe", "GET /LB/***/pipe 404" },
        { "GET", $"/Lb/{TestCodes.Read}/pipe", "GET /Lb/***/pipe 404" },
        { "GET", $"/x/../lb/{TestCodes.Write}/add-pipe/leaker/12", "GET /x/../lb/***/add-pipe/leaker/12 404" },
        { "GET", $"//lb/{TestCodes.Write}/add-pipe/leaker/12", "GET //lb/***/add-pipe/leaker/12 404" },
        { "GET", $"/lb/***/../{TestCodes.Write}/add-pipe/leaker/12", "GET /lb/***/../***/add-pipe/leaker/12 404" },
        { "GET", $"/lb/{TestCodes.Write.ToUpperInvariant()}/add-pipe/leaker/12", "GET /lb/***/add-pipe/leaker/12 404" },
        { "GET", $"/lb/{TestCodes.Read.ToUpperInvariant()}/pipe", "GET /lb/***/pipe 404" },
        { "GET", $"/lb/%41{TestCodes.Write[1..]}/add-pipe/leaker/12", "GET /lb/***/add-pipe/leaker/12 404" },
        { "GET", $"/lb/%2541{TestCodes.Write[1..]}/add-pipe/leaker/12", "GET /lb/***/add-pipe/leaker/12 404" },
        { "GET", $"/lb/{TestCodes.Write}x/add-pipe/leaker/12", "GET /lb/***/add-pipe/leaker/12 404" },
        { "GET", $"/{TestCodes.Read}", "GET /*** 404" },
        { "GET", $"/lb/{TestCodes.Read}/add-pipe/{TestCodes.Write}/12", "GET /lb/***/add-pipe/***/12 404" },
        { "GET", $"http://127.0.0.1/LB/{TestCodes.Write}/add-pipe/leaker/12", "GET /LB/***/add-pipe/leaker/12 404" },
        { TestCodes.Write, $"/lb/{TestCodes.Read}/pipe", "*** /lb/***/pipe 501" },
    };

    [Theory]
    [MemberData(nameof(CodesOutOfPlace))]
    public async Task ACodeAnywhereInTheRequestIsMaskedInItsOneLogLine(string method, string target, string logged)
    {
        var log = new CapturedLog();
        await using (RunningService service = await RunningService.StartAsync(StoreKind.Sqlite, log: log))
        {
            RawHttp.Reply reply = await RawHttp.SendAsync(service.BaseUrl, method, target);

            Assert.NotEqual(200, reply.Status);
            Assert.Equal("", await service.ReadBoardAsync());
        }

        string request = Assert.Single(log.Lines, l => l.Category == RequestLog.Category && !l.Text.Contains("/lb/***/pipe 200")).Text;
        Assert.Contains(logged, request);
        // Any long run of either code, in any case, would give it away.
        Assert.All(log.Lines, l =>
        {
            Assert.DoesNotContain(TestCodes.Write[1..], l.Text, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(TestCodes.Read[1..], l.Text, StringComparison.OrdinalIgnoreCase);
        });
    }
}
