/*
 * Sends a fixed run of requests, then reads /metrics twice and compares each page with a full
 * table of expected counts. Parse turns a page into that table and is strict on the way: a line
 * that is neither a comment nor a well-formed sample fails the test. The expected numbers depend
 * on the exact requests sent before the first scrape, so adding or removing one means changing the
 * table and the total of 15.
 */
using System.Net;
using System.Text.RegularExpressions;

namespace Miranto.Leaderboard.Tests;

/// <summary>/metrics counts every request answered, by kind and status class, in the scrapers' text format, and never shows a code.</summary>
public sealed partial class MetricsPageTests
{
    private static readonly string[] kinds = ["read", "write", "probe", "health", "metrics", "other"];
    private static readonly string[] statusClasses = ["2xx", "3xx", "4xx", "5xx"];

    [Fact]
    public async Task ThePageParsesAndItsCountsAddUpAfterAKnownRunOfRequests()
    {
        // This store takes the place of the SQLite board, so that the test can make reads fail
        // halfway through the run.
        var store = new CountingStore(shared: false);
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite, ShippedLogging.With(), store: store);
        await service.WriteAsync("Ann", 5);
        Assert.Equal("Ann|5\n", await service.ReadHeldBoardAsync());
        Assert.Equal("Ann|5\n", await service.ReadHeldBoardAsync());
        await AnswersAsync(service, "GET", service.WriteUrl("Bad%7cname", "7"), 400);
        await AnswersAsync(service, "GET", $"/lb/{TestCodes.OtherRead}/pipe", 404);
        await AnswersAsync(service, "GET", $"/LB/{TestCodes.Read.ToUpperInvariant()}/pipe", 404);
        await AnswersAsync(service, "GET", "/", 200);
        await AnswersAsync(service, "GET", "/health", 200);
        await AnswersAsync(service, "GET", "/health/ready", 200);
        await AnswersAsync(service, "POST", "/", 405);
        // Here a code stands in the method's place, which gives the page another way to leak it.
        await AnswersAsync(service, TestCodes.Write, $"/lb/{TestCodes.Read}/pipe", 501);
        await AnswersAsync(service, "GET", "/nothing", 404);
        store.Failing = true;
        // Still succeeds, since CountingStore throws in ReadTopAsync and not in RecordAsync; it is
        // the second of the two successful writes expected below.
        await service.WriteAsync("Bob", 6);
        await AnswersAsync(service, "GET", RunningService.ReadUrl, 503);
        await AnswersAsync(service, "GET", "/health/ready", 503);

        (string type, string first) = await PageAsync(service);
        (_, string second) = await PageAsync(service);

        Assert.Equal(RequestCounts.ContentType, type);
        var expected = new Dictionary<(string, string), long>();
        foreach (string kind in kinds)
        {
            // Equality of dictionaries covers the keys as well, so the page must list all 24 pairs
            // of kind and status class, those with a count of zero included.
            foreach (string statusClass in statusClasses) expected[(kind, statusClass)] = 0;
        }
        expected[("write", "2xx")] = 2;
        expected[("write", "4xx")] = 1;
        expected[("read", "2xx")] = 2;
        expected[("read", "4xx")] = 1;
        expected[("read", "5xx")] = 1;
        expected[("probe", "2xx")] = 1;
        expected[("health", "2xx")] = 2;
        expected[("health", "5xx")] = 1;
        // Of the four requests answered 404 or 405, three land here and one under read.
        expected[("other", "4xx")] = 3;
        expected[("other", "5xx")] = 1;
        Assert.Equal(expected, Parse(first));
        // The first scrape is counted once it is answered, so the second one shows it.
        expected[("metrics", "2xx")] = 1;
        // Only the metrics count has moved between the scrapes; reading the page changes no other
        // number.
        Assert.Equal(expected, Parse(second));
        // Fifteen requests went out before the first scrape, so each was counted once and under
        // one pair.
        Assert.Equal(15, Parse(first).Values.Sum());
        foreach (string code in new[] { TestCodes.Write, TestCodes.Read })
        {
            // The first character is left off and case ignored, so a code is also found when its
            // start was altered or its letters changed case.
            Assert.DoesNotContain(code[1..], first, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(code[1..], second, StringComparison.OrdinalIgnoreCase);
        }
    }

    private static async Task AnswersAsync(RunningService service, string method, string target, int status) =>
        Assert.Equal(status, (await RawHttp.SendAsync(service.BaseUrl, method, target)).Status);

    private static async Task<(string ContentType, string Text)> PageAsync(RunningService service)
    {
        using HttpResponseMessage reply = await service.GetAsync(RequestTarget.MetricsPath);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return (reply.Content.Headers.ContentType!.ToString(), await reply.Content.ReadAsStringAsync());
    }

    /// <summary>The page's counts by kind and status class; every line must be a comment or one sample.</summary>
    private static Dictionary<(string Kind, string Status), long> Parse(string page)
    {
        Assert.EndsWith("\n", page);
        var counts = new Dictionary<(string, string), long>();
        // The final newline is cut first; otherwise Split would give an empty last line, which
        // matches neither pattern.
        foreach (string line in page[..^1].Split('\n'))
        {
            if (line.StartsWith('#'))
            {
                Assert.Matches(CommentLine(), line);
                continue;
            }
            Match sample = SampleLine().Match(line);
            Assert.True(sample.Success, $"Not a sample: {line}");
            Assert.Equal(RequestCounts.Name, sample.Groups["name"].Value);
            var labels = LabelPair().Matches(sample.Groups["labels"].Value).ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Value);
            // Exactly these two labels are allowed, and ToDictionary throws if a label name is
            // repeated within a sample.
            Assert.Equal(["kind", "status"], labels.Keys.Order());
            // TryAdd returns false for a pair already seen, so a sample listed twice fails instead
            // of overwriting the first.
            Assert.True(counts.TryAdd((labels["kind"], labels["status"]), long.Parse(sample.Groups["value"].Value)), $"Twice: {line}");
        }
        return counts;
    }

    [GeneratedRegex(@"^# (HELP|TYPE) [a-zA-Z_:][a-zA-Z0-9_:]* \S.*$")]
    private static partial Regex CommentLine();

    /// <summary>
    /// Takes unsigned whole numbers only, and label values without quotes, backslashes or line
    /// breaks, so LabelPair can split the labels without handling escapes.
    /// </summary>
    [GeneratedRegex(@"^(?<name>[a-zA-Z_:][a-zA-Z0-9_:]*)\{(?<labels>[a-zA-Z_][a-zA-Z0-9_]*=""[^""\\\n]*""(,[a-zA-Z_][a-zA-Z0-9_]*=""[^""\\\n]*"")*)\} (?<value>[0-9]+)$")]
    private static partial Regex SampleLine();

    [GeneratedRegex(@"([a-zA-Z_][a-zA-Z0-9_]*)=""([^""]*)""")]
    private static partial Regex LabelPair();
}
