/*
 * Checks the service's URLs from outside: writing a name and level, reading the board, and the
 * refusals. Each test starts its own RunningService with an empty board, sends requests and
 * compares the reply and the board afterwards. Behaviour that depends on the database runs against
 * each available store, while checks of the request itself use SQLite alone. RawHttp takes the
 * place of the ordinary client where the method or path must go out exactly as written. Refusal
 * tests first write a row for Zed, so that any change to the board would show.
 */
using System.Net;

namespace Miranto.Leaderboard.Tests;

/// <summary>The write and read forms over real HTTP, against every store the machine offers.</summary>
public sealed class BoardProtocolTests
{
    public static TheoryData<string> Stores => StoreKind.All;

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task TheBoardIsAnsweredInLevelOrderAsPlainText(string store)
    {
        await using RunningService service = await RunningService.StartAsync(store);
        await service.WriteAsync("Ann", 12);
        await service.WriteAsync("Bob", 30);
        await service.WriteAsync("Cy", 5);
        // Al ties with Ann at 12 but is written later, so the expected order shows that ties go by
        // name and not by arrival.
        await service.WriteAsync("Al", 12);

        using HttpResponseMessage reply = await service.GetAsync(RunningService.ReadUrl);

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("text/plain; charset=utf-8", reply.Content.Headers.ContentType?.ToString());
        Assert.Equal("Bob|30\nAl|12\nAnn|12\nCy|5\n", await reply.Content.ReadAsStringAsync());
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task ANameAlreadyOnTheBoardKeepsItsHighestLevel(string store)
    {
        await using RunningService service = await RunningService.StartAsync(store);
        await service.WriteAsync("Ann", 12);
        await service.WriteAsync("Ann", 7);
        await service.WriteAsync("Ann", 15);
        await service.WriteAsync("Ann", 0);
        // Names differ by case: "ann" gets a row of its own and does not touch Ann's 15.
        await service.WriteAsync("ann", 3);

        Assert.Equal("Ann|15\nann|3\n", await service.ReadBoardAsync());
    }

    public static TheoryData<string, string, string> EscapedNames
    {
        // Pairs each escaped form with each store, because a name must survive both the decoding
        // of the URL and the text handling of the database.
        get
        {
            var cases = new TheoryData<string, string, string>();
            foreach (string store in StoreKind.All)
            {
                // A plus sign in the path means a space, so a real plus has to arrive as %2b, in
                // either letter case.
                cases.Add(store, "Ann+Lee", "Ann Lee");
                cases.Add(store, "A%2bB", "A+B");
                cases.Add(store, "A%2BB", "A+B");
                cases.Add(store, "100%25+sure", "100% sure");
                cases.Add(store, "J%c3%bcrgen", "Jürgen");
                cases.Add(store, "%e6%97%a5%e6%9c%ac", "日本");
                // An escaped slash or question mark belongs to the name and must not split the
                // path or begin a query.
                cases.Add(store, "a%2fb%3fc", "a/b?c");
                cases.Add(store, "Dr.~No_x-y", "Dr.~No_x-y");
            }
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(EscapedNames))]
    public async Task AnEscapedNameComesBackAsTheClientMeantIt(string store, string escaped, string name)
    {
        await using RunningService service = await RunningService.StartAsync(store);

        await service.WriteAsync(escaped, 7);

        Assert.Equal($"{name}|7\n", await service.ReadBoardAsync());
    }

    /// <summary>
    /// The 21 letters are one over the longest name accepted, and 1000001 is one over the highest
    /// level; 99999999999 does not even fit in an int. A line feed or a pipe would break the
    /// board's "name|level" lines, and %c3 alone is an unfinished UTF-8 sequence. Signs, fractions,
    /// trailing letters and an empty level are refused too.
    /// </summary>
    public static TheoryData<string, string> RefusedWrites => new()
    {
        { "", "5" },
        { "Abcdefghijklmnopqrstu", "5" },
        { "%e6%97%a5%e6%9c%ac%e6%97%a5%e6%9c%ac%e6%97%a5%e6%9c%ac%e6%97%a5%e6%9c%ac%e6%97%a5%e6%9c%ac%e6%97%a5%e6%9c%ac%e6%97%a5%e6%9c%ac%e6%97%a5%e6%9c%ac%e6%97%a5%e6%9c%ac%e6%97%a5%e6%9c%ac%e6%97%a5", "5" },
        { "Ann%0aBob", "5" },
        { "Ann%0ABob|9", "5" },
        { "Ann%7cBob", "5" },
        { "Ann%c3", "5" },
        { "Ann", "-1" },
        { "Ann", "1000001" },
        { "Ann", "99999999999" },
        { "Ann", "1.5" },
        { "Ann", "+5" },
        { "Ann", "5x" },
        { "Ann", "" },
    };

    [Theory]
    [MemberData(nameof(RefusedWrites))]
    public async Task ABadNameOrLevelIsRefusedAndTheBoardStaysAsItWas(string escapedName, string level)
    {
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite);
        await service.WriteAsync("Zed", 4);

        using HttpResponseMessage reply = await service.GetAsync(service.WriteUrl(escapedName, level));

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        Assert.Equal("text/plain; charset=utf-8", reply.Content.Headers.ContentType?.ToString());
        // The refused name must be missing and Zed's row unchanged, so this catches a write that
        // happens in spite of the 400.
        Assert.Equal("Zed|4\n", await service.ReadBoardAsync());
    }

    [Fact]
    public async Task ANulInTheNameNeverReachesTheBoard()
    {
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite);
        await service.WriteAsync("Zed", 4);

        using HttpResponseMessage reply = await service.GetAsync(service.WriteUrl("Ann%00", "5"));

        // Only the status and the board are checked, not the wording, since the server may refuse
        // an escaped NUL before the service sees it.
        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        Assert.Equal("Zed|4\n", await service.ReadBoardAsync());
    }

    /// <summary>
    /// Besides the ASCII controls below the space, the cases cover DEL (%7f) and U+0085 (%c2%85),
    /// which a check for codes below 32 alone would let through.
    /// </summary>
    public static TheoryData<string> ControlCharacterTargets => new()
    {
        // Kestrel itself refuses a %00 in an ordinary path, before the service; the absolute form reaches the service.
        $"http://127.0.0.1/lb/{TestCodes.Write}/add-pipe/Ann%00/5",
        $"/lb/{TestCodes.Write}/add-pipe/Ann%01/5",
        $"/lb/{TestCodes.Write}/add-pipe/Ann%0d/5",
        $"/lb/{TestCodes.Write}/add-pipe/Ann%09Lee/5",
        $"/lb/{TestCodes.Write}/add-pipe/Ann%7f/5",
        $"/lb/{TestCodes.Write}/add-pipe/Ann%c2%85/5",
    };

    [Theory]
    [MemberData(nameof(ControlCharacterTargets))]
    public async Task AControlCharacterInTheNameIsRefusedInTheWordsOfALineFeed(string target)
    {
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite);
        await service.WriteAsync("Zed", 4);
        // The reply to a line feed is taken as the yardstick, so the test compares wording without
        // repeating the message here.
        RawHttp.Reply lineFeed = await RawHttp.SendAsync(service.BaseUrl, "GET", service.WriteUrl("Ann%0a", "5"));

        RawHttp.Reply reply = await RawHttp.SendAsync(service.BaseUrl, "GET", target);

        Assert.Equal(400, reply.Status);
        Assert.Equal(lineFeed.Body, reply.Body);
        Assert.Equal("Zed|4\n", await service.ReadBoardAsync());
    }

    /// <summary>
    /// HTTP methods are case-sensitive, so "get" is an unknown method like BREW and gets 501.
    /// Methods that are known but not offered get 405.
    /// </summary>
    public static TheoryData<string, int> OtherMethods => new()
    {
        { "get", 501 },
        { "Get", 501 },
        { "gET", 501 },
        { "BREW", 501 },
        { "POST", 405 },
        { "PUT", 405 },
        { "DELETE", 405 },
        { "HEAD", 405 },
    };

    [Theory]
    [MemberData(nameof(OtherMethods))]
    public async Task OnlyAnUpperCaseGetIsServed(string method, int status)
    {
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite);
        await service.WriteAsync("Zed", 4);

        // Both forms are tried, because a method let through on the write URL would put Eve on the
        // board and one let through on the read URL would show Zed.
        RawHttp.Reply write = await RawHttp.SendAsync(service.BaseUrl, method, service.WriteUrl("Eve", "99"));
        RawHttp.Reply read = await RawHttp.SendAsync(service.BaseUrl, method, RunningService.ReadUrl);

        Assert.Equal(status, write.Status);
        Assert.Equal(status, read.Status);
        Assert.DoesNotContain("Zed", read.Body);
        // HTTP requires a 405 reply to name the methods that are allowed.
        if (status == 405) Assert.Equal("GET", write.Headers["Allow"]);
        Assert.Equal("Zed|4\n", await service.ReadBoardAsync());
    }

    /// <summary>
    /// The first case has exactly 20 letters and the highest level, the second the lowest level.
    /// Leading zeros are accepted, so 0000012 is a valid level although it has as many digits as
    /// 1000000.
    /// </summary>
    [Theory]
    [InlineData("Abcdefghijklmnopqrst", "1000000")]
    [InlineData("%e6%97%a5", "0")]
    [InlineData("A.+b", "0000012")]
    public async Task TheLimitsThemselvesAreAccepted(string escapedName, string level)
    {
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite);

        using HttpResponseMessage reply = await service.GetAsync(service.WriteUrl(escapedName, level));

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Single((await service.ReadBoardAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The codes are not interchangeable: the read code cannot write and the write code cannot
    /// read. A code one character short, an extra path segment and an unknown form are likewise
    /// answered as not found, which does not tell the caller which part was wrong.
    /// </summary>
    public static TheoryData<string> NotFound => new()
    {
        $"/lb/{TestCodes.OtherWrite}/add-pipe/Eve/99",
        $"/lb/{TestCodes.Read}/add-pipe/Eve/99",
        $"/lb/{TestCodes.Write[..^1]}/add-pipe/Eve/99",
        $"/lb/{TestCodes.Write}/add-pipe/Eve/99/extra",
        $"/lb/{TestCodes.Write}/add/Eve/99",
        $"/lb/{TestCodes.OtherRead}/pipe",
        $"/lb/{TestCodes.Write}/pipe",
        $"/lb/{TestCodes.Read}/json",
        $"/lb/{TestCodes.Read}",
        "/lb/",
        "/board",
    };

    [Theory]
    [MemberData(nameof(NotFound))]
    public async Task AWrongCodeOrFormIsNotFoundAndChangesNothing(string path)
    {
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite);
        await service.WriteAsync("Zed", 4);

        using HttpResponseMessage reply = await service.GetAsync(path);

        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
        // The body is checked as well as the status, so a 404 that still carried the board would
        // fail.
        Assert.DoesNotContain("Zed", await reply.Content.ReadAsStringAsync());
        Assert.Equal("Zed|4\n", await service.ReadBoardAsync());
    }

    [Fact]
    public async Task TheRootAnswersTheConnectivityProbe()
    {
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite);

        using HttpResponseMessage reply = await service.GetAsync("/");

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("text/plain; charset=utf-8", reply.Content.Headers.ContentType?.ToString());
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task TheBoardIsCutToTheHighestRowsAllowed(string store)
    {
        // The limit goes in through the settings, so this also covers MaxRows being read from the
        // configuration.
        await using RunningService service = await RunningService.StartAsync(store, new Dictionary<string, string?> { ["Leaderboard:MaxRows"] = "3" });
        foreach (var (name, level) in new[] { ("Ann", 1), ("Bob", 50), ("Cy", 7), ("Dee", 20), ("Eve", 3) })
            await service.WriteAsync(name, level);

        // The rows were written out of level order, so keeping the first or last three written
        // would fail. Eve with 3 and Ann with 1 are the ones cut.
        Assert.Equal("Bob|50\nDee|20\nCy|7\n", await service.ReadBoardAsync());
    }
}
