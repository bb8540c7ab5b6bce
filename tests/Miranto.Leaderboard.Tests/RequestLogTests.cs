/*
 * Each test runs a service that logs into a CapturedLog, sends requests, and then looks at the
 * lines in the request log's category. The service is disposed before the lines are checked, so
 * one written after the client already had its answer is not missed. RawHttp sends targets that
 * HttpClient would tidy, while CountingStore and the service's manual clock bring about failures
 * and exact durations without real waiting. The masking cases also search the lines of other
 * categories, since a code could leak through those too.
 */
namespace Miranto.Leaderboard.Tests;

/// <summary>
/// A failure, a refusal or a slow answer leaves one warning line; an ordinary answer leaves none under the shipped
/// settings, and one with the full request log on. No line ever shows either code, however the request spells it.
/// </summary>
public sealed class RequestLogTests
{
    [Fact]
    public async Task WithTheFullRequestLogOnEveryRequestIsLoggedOnceWithTheCodesMasked()
    {
        var log = new CapturedLog();
        // Raises the request log to Information on top of the shipped settings, so that successful
        // requests are written as well.
        var fullLog = ShippedLogging.With((ShippedLogging.FullRequestLog, "Information"));
        await using (RunningService service = await RunningService.StartAsync(StoreKind.Sqlite, fullLog, log))
        {
            await service.WriteAsync("Ann+Lee", 7);
            using (await service.GetAsync(service.WriteUrl("Bad%7cname", "7"))) { }
            using (await service.GetAsync($"/lb/{TestCodes.Write}/pipe")) { }
            await service.ReadBoardAsync();
        }

        var requests = log.Lines.Where(l => l.Category == RequestLog.Category).Select(l => (l.Level, l.Text)).ToArray();
        // Collection demands exactly four lines in the order of the requests. The 400 and the 404
        // stay warnings although the category now lets Information through.
        Assert.Collection(requests,
            l => Assert.Equal((LogLevel.Information, true), (l.Level, l.Text.Contains("GET /lb/***/add-pipe/Ann+Lee/7 200"))),
            l => Assert.Equal((LogLevel.Warning, true), (l.Level, l.Text.Contains("GET /lb/***/add-pipe/Bad%7cname/7 400"))),
            l => Assert.Equal((LogLevel.Warning, true), (l.Level, l.Text.Contains("GET /lb/***/pipe 404"))),
            l => Assert.Equal((LogLevel.Information, true), (l.Level, l.Text.Contains("GET /lb/***/pipe 200"))));
        // Looks at the framework's lines too, not just those of the request log.
        Assert.All(log.Lines, l => Assert.DoesNotContain(TestCodes.Write, l.Text));
    }

    [Fact]
    public async Task UnderTheShippedSettingsRequestsThatSucceedWriteNoLine()
    {
        var log = new CapturedLog();
        await using (RunningService service = await RunningService.StartAsync(StoreKind.Sqlite, ShippedLogging.With(), log))
        {
            await service.WriteAsync("Ann+Lee", 7);
            Assert.Equal("Ann Lee|7\n", await service.ReadBoardAsync());
            // The fixed pages must stay as quiet as the board, or frequent probes and scrapes
            // would fill the log.
            foreach (string path in new[] { "/", "/health", "/health/ready", RequestTarget.MetricsPath })
            {
                using HttpResponseMessage reply = await service.GetAsync(path);
                Assert.Equal(System.Net.HttpStatusCode.OK, reply.StatusCode);
            }
        }

        Assert.DoesNotContain(log.Lines, l => l.Category == RequestLog.Category);
    }

    /// <summary>Requests refused or failed by the service itself, and the warning each must leave.</summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "GET", $"/lb/{TestCodes.OtherRead}/pipe", $"GET /lb/{TestCodes.OtherRead}/pipe 404" },
        { "GET", $"/lb/{TestCodes.Read}/add-pipe/leaker/12", "GET /lb/***/add-pipe/leaker/12 404" },
        { "GET", $"/lb/{TestCodes.Write}/add-pipe/Bad%7cname/7", "GET /lb/***/add-pipe/Bad%7cname/7 400" },
        { "GET", $"/lb/{TestCodes.Write}/add-pipe/Ann/many", "GET /lb/***/add-pipe/Ann/many 400" },
        { "GET", "/nothing/here", "GET /nothing/here 404" },
        { "POST", $"/lb/{TestCodes.Read}/pipe", "POST /lb/***/pipe 405" },
        { "get", "/", "get / 501" },
    };

    /// <summary>
    /// Each row gives the method, the raw target and the text its line must contain. The second row
    /// uses the read code to write: it is refused with 404, yet the code is still a real one and
    /// must be masked, while the first row's OtherRead is logged as sent.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task UnderTheShippedSettingsARefusalWritesItsMaskedWarning(string method, string target, string logged)
    {
        var log = new CapturedLog();
        await using (RunningService service = await RunningService.StartAsync(StoreKind.Sqlite, ShippedLogging.With(), log))
        {
            // Sent raw because a lower-case method such as "get" has to reach the service
            // unchanged.
            RawHttp.Reply reply = await RawHttp.SendAsync(service.BaseUrl, method, target);
            Assert.InRange(reply.Status, 400, 599);
        }

        // Single fails on a missing line as well as on a second one, so each refusal is logged
        // exactly once.
        var line = Assert.Single(log.Lines, l => l.Category == RequestLog.Category);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(logged, line.Text);
    }

    [Fact]
    public async Task UnderTheShippedSettingsAFailingBoardAndTheRateLimitWriteTheirWarnings()
    {
        var log = new CapturedLog();
        var store = new CountingStore(shared: false) { Failing = true };
        // With two requests a minute allowed, the two failed reads use up the allowance and the
        // third request gets 429 without another 503.
        Dictionary<string, string?> settings = ShippedLogging.With(("Leaderboard:RequestsPerMinute", "2"));
        await using (RunningService service = await RunningService.StartAsync(StoreKind.Sqlite, settings, log, store))
        {
            foreach (int status in new[] { 503, 503, 429 })
            {
                using HttpResponseMessage reply = await service.GetAsync(RunningService.ReadUrl);
                Assert.Equal(status, (int)reply.StatusCode);
            }
        }

        var requests = log.Lines.Where(l => l.Category == RequestLog.Category).ToArray();
        Assert.All(requests, l => Assert.Equal(LogLevel.Warning, l.Level));
        // The duration is exactly 0.0 ms because the service's clock stands still unless a test
        // advances it; the reason after it is the message of the exception CountingStore throws.
        Assert.Collection(requests.Select(l => l.Text),
            l => Assert.Contains("GET /lb/***/pipe 503 0.0 ms: the board failed: the disk is gone", l),
            l => Assert.Contains("GET /lb/***/pipe 503 0.0 ms: the board failed: the disk is gone", l),
            l => Assert.Contains("GET /lb/***/pipe 429", l));
    }

    /// <summary>
    /// Two reads are held in the store while the clock moves, by 1600 ms and by 1400 ms, on either
    /// side of the 1500 ms threshold. Only the first may leave a line.
    /// </summary>
    [Fact]
    public async Task UnderTheShippedSettingsOnlyARequestOverTheSlowThresholdWritesItsLine()
    {
        var log = new CapturedLog();
        var store = new CountingStore(shared: false) { Hold = new TaskCompletionSource() };
        Dictionary<string, string?> settings = ShippedLogging.With(("Leaderboard:SlowRequestMilliseconds", "1500"));
        await using (RunningService service = await RunningService.StartAsync(StoreKind.Sqlite, settings, log, store))
        {
            Task<string> slow = service.ReadHeldBoardAsync();
            // CountingStore raises Reads once a read has begun and before it waits on Hold. Moving
            // the clock any earlier could put the advance before the request's start, and the
            // measured time would come out too short.
            await WhileAsync(() => store.Reads == 0);
            service.Time.Advance(TimeSpan.FromMilliseconds(1600));
            store.Hold.SetResult();
            // The first read must finish before Hold is replaced, or it could pick up the new one
            // and wait on that instead.
            await slow;

            store.Hold = new TaskCompletionSource();
            // The second read must reach the store again, or the wait for Reads to leave 1 would
            // run into its limit. This write adds the row its answer must show, and is not held up
            // itself, as Hold affects reads only.
            await service.WriteAsync("Ann", 5);
            Task<string> quick = service.ReadHeldBoardAsync();
            await WhileAsync(() => store.Reads == 1);
            service.Time.Advance(TimeSpan.FromMilliseconds(1400));
            store.Hold.SetResult();
            Assert.Equal("Ann|5\n", await quick);
        }

        // Covers the write and the quick read too: neither may leave a line.
        var line = Assert.Single(log.Lines, l => l.Category == RequestLog.Category);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("GET /lb/***/pipe 200 1600.0 ms", line.Text);
    }

    // The service's clock moves only with the test's, so the test waits for the request to reach the store before moving it.
    private static async Task WhileAsync(Func<bool> condition)
    {
        // If the condition never changes, Task.Delay throws once the 30 seconds are up, so the
        // test fails instead of hanging.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (condition()) await Task.Delay(5, limit.Token);
    }

    public static TheoryData<string, string, string> CodesOutOfPlace
    {
        get
        {
            // CodesSpelledOtherwise builds new data at each call, so the rows added here do not
            // pile up when the property is read again.
            TheoryData<string, string, string> cases = CodesSpelledOtherwise;
            // Whatever stands before a code, a decoding that takes its first digits for an escape must not hide it.
            foreach (string prefix in new[] { "%", "%2", "%25", "%%", "x%", "%%3", "%2525", "%25%" })
            {
                // A prefix can swallow the start of a code: "%2" before a code beginning with "0"
                // reads as "%20", a space, and a search of the decoded text alone would miss the
                // code.
                cases.Add("GET", $"/lb/{prefix}{TestCodes.Read}/pipe", "GET /lb/***/pipe 404");
                cases.Add("GET", $"/lb/{prefix}{TestCodes.Write}/add-pipe/leaker/12", "GET /lb/***/add-pipe/leaker/12 404");
            }
            // The first character escaped, behind a "%" that a decoding could join to that escape's result.
            cases.Add("GET", $"/lb/%%2530{TestCodes.Read[1..]}/pipe", "GET /lb/***/pipe 404");
            // "%41" decodes to "A", which leaves "%A" at the front, and a further decoding could
            // take that for the start of another escape.
            cases.Add("GET", $"/lb/%%41{TestCodes.Write[1..]}/add-pipe/leaker/12", "GET /lb/***/add-pipe/leaker/12 404");
            // Needs two rounds: "%34%31" gives "41", so the segment becomes "x%%41", and the next
            // decoding turns that into "x%A".
            cases.Add("GET", $"/lb/x%%%34%31{TestCodes.Write[1..]}/add-pipe/leaker/12", "GET /lb/***/add-pipe/leaker/12 404");
            return cases;
        }
    }

    /// <summary>
    /// The path is logged as it was sent, with its dot segments, doubled slashes and case, and only
    /// the segment holding a code is replaced, as a whole: a code followed by "x" also becomes
    /// "***". An absolute-form target is logged without its scheme and host, and a code used as the
    /// method is masked like one in the path.
    /// </summary>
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
        // The service starts without the shipped logging settings here, so lines that those would
        // hold back are searched as well.
        var log = new CapturedLog();
        await using (RunningService service = await RunningService.StartAsync(StoreKind.Sqlite, log: log))
        {
            RawHttp.Reply reply = await RawHttp.SendAsync(service.BaseUrl, method, target);

            Assert.NotEqual(200, reply.Status);
            // An empty board proves that no spelling of the write code got "leaker" onto it.
            Assert.Equal("", await service.ReadBoardAsync());
        }

        // Leaves out the line that the test's own ReadBoardAsync may have written, so that Single
        // applies to the request under test.
        string request = Assert.Single(log.Lines, l => l.Category == RequestLog.Category && !l.Text.Contains("/lb/***/pipe 200")).Text;
        Assert.Contains(logged, request);
        // Any long run of either code, in any case, would give it away.
        Assert.All(log.Lines, l =>
        {
            // Dropping the first character also catches a line in which the code's start is still
            // escaped or was swallowed by a prefix.
            Assert.DoesNotContain(TestCodes.Write[1..], l.Text, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(TestCodes.Read[1..], l.Text, StringComparison.OrdinalIgnoreCase);
        });
    }
}
