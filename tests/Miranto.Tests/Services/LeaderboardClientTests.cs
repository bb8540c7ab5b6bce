/*
 * Runs the leaderboard client against BoardServer and checks both ends: the request lines that
 * arrive and the values the callbacks receive. Calls on the client only start the work; the tests
 * then step the game until a callback has run or the server has seen enough requests. Uploads have
 * no callback, so they are followed by their request lines alone. The user name and level come
 * from SettingsStore and must be stored before the upload starts.
 */
using System.Collections;
using Miranto.Engine;

namespace Miranto.Tests;

/// <summary>The leaderboard client against a real loopback server: the URLs it sends and what its callbacks get.</summary>
public sealed class LeaderboardClientTests : IDisposable
{
    private readonly LeaderboardFixture fx = new();

    public void Dispose() => fx.Dispose();

    private List<PlayerLeaderboardData>? Download()
    {
        // Null means that the callback has not run yet; an empty board would arrive as an empty
        // list.
        List<PlayerLeaderboardData>? rows = null;
        fx.Client.GetPlayerLeaderboardData(r => rows = r);
        fx.StepUntil(() => rows is not null, "the board");
        return rows;
    }

    [Fact]
    public void TheBoardIsReadFromTheReadUrlAndComesBackSorted()
    {
        fx.Server.Serve("Ann|12\nBob|30\n");

        List<PlayerLeaderboardData> rows = Download()!;

        Assert.Equal(new[] { ("Bob", 30), ("Ann", 12) }, rows.Select(r => (r.Name, r.Level)));
        Assert.Equal($"GET /lb/{LeaderboardFixture.ReadCode}/pipe HTTP/1.1", Assert.Single(fx.Server.RequestLines));
    }

    [Fact]
    public void TheCallbackComesOnALaterFrameThanTheCall()
    {
        fx.Server.Serve("Ann|12");
        int calledAt = -1;
        int startedAt = Time.frameCount;

        fx.Client.GetPlayerLeaderboardData(_ => calledAt = Time.frameCount);
        // No frame has been stepped yet, so a callback made inside the call itself would show up
        // here.
        Assert.Equal(-1, calledAt);
        fx.StepUntil(() => calledAt >= 0, "the board");

        Assert.True(calledAt > startedAt);
    }

    [Fact]
    public void TheRowsAreReadOffTheFrameThatReceivedTheReplyAndHandedOverOnTheMainThread()
    {
        // Half the bound is accepted, yet large enough that reading the rows is real work that
        // would hold up a frame.
        string board = LeaderboardBoardTextTests.BoardOfBytes(LeaderboardBoardText.MaxBytes / 2);
        fx.Server.Serve(board);
        List<PlayerLeaderboardData>? rows = null;
        int mainThread = Environment.CurrentManagedThreadId;
        int calledOn = -1;
        // The routine is driven by hand so the step that receives the reply can be told apart from the ones after it.
        IEnumerator routine = fx.Client.CRGetPlayerLeaderboardData(r =>
        {
            rows = r;
            calledOn = Environment.CurrentManagedThreadId;
        });
        // The first step sends the request and yields it. Nothing else advances this routine, so
        // the steps below complete the request without moving the routine on.
        Assert.True(routine.MoveNext());
        var request = Assert.IsType<HttpRequest>(routine.Current);
        fx.StepUntil(() => request.isDone, "the reply");

        // This step sees the finished reply. It has to yield again, with rows still null, because
        // parsing here would stall the frame.
        Assert.True(routine.MoveNext(), "The step that received the reply did not hand the reading over.");
        Assert.Null(rows);
        // The condition itself advances the routine, once per check, until MoveNext returns false
        // at its end.
        fx.StepUntil(() => !routine.MoveNext(), "the rows");

        Assert.Equal(board.Count(c => c == '\n'), rows!.Count);
        Assert.Equal(mainThread, calledOn);
        // Comparing each row with the next one proves the order of the whole list, and equal
        // levels are allowed.
        Assert.True(rows.Zip(rows.Skip(1)).All(p => p.First.Level >= p.Second.Level));
    }

    /// <summary>
    /// Names are form-encoded as UTF-8: a space becomes +, so a real + has to go out as %2b, and ë
    /// becomes the two bytes %c3%ab. The level follows after a slash.
    /// </summary>
    public static TheoryData<string, int, string> Uploads => new()
    {
        { "Ann Lee", 7, "Ann+Lee/7" },
        { "Zoë", 12, "Zo%c3%ab/12" },
        { "a+b|c", 3, "a%2bb%7cc/3" },
    };

    [Theory]
    [MemberData(nameof(Uploads))]
    public void TheStoredNameAndLevelGoOutByTheWriteUrl(string name, int level, string tail)
    {
        SettingsStore.SetString(SettingsKey.SAVED_USER_NAME_PPK, name);
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, level);

        fx.Client.SetPlayerLeaderboardData();
        fx.StepUntilRequests(1);

        Assert.Equal($"GET /lb/{LeaderboardFixture.WriteCode}/add-pipe/{tail} HTTP/1.1", Assert.Single(fx.Server.RequestLines));
    }

    [Fact]
    public void AnUploadReadsTheStoreWhenItStartsAndUsesZeroForAMissingLevel()
    {
        SettingsStore.SetString(SettingsKey.SAVED_USER_NAME_PPK, "Ann");
        // No level is stored at this point, hence the 0 in the first URL. The store changes before
        // any frame runs, so an upload that read it later would send Bob twice.
        fx.Client.SetPlayerLeaderboardData();
        SettingsStore.SetString(SettingsKey.SAVED_USER_NAME_PPK, "Bob");
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 4);
        fx.Client.SetPlayerLeaderboardData();
        fx.StepUntilRequests(2);

        // The server handles each connection in its own task, so the arrival order is not fixed
        // and the lines are sorted before comparing.
        Assert.Equal(
            new[] { $"GET /lb/{LeaderboardFixture.WriteCode}/add-pipe/Ann/0 HTTP/1.1", $"GET /lb/{LeaderboardFixture.WriteCode}/add-pipe/Bob/4 HTTP/1.1" },
            fx.Server.RequestLines.Order());
    }

    [Fact]
    public void AFailedUploadIsIgnoredWithoutAnyLogLine()
    {
        fx.Server.Reply = _ => new BoardServer.Behaviour(BoardServer.Kind.Answer, 500, "down");
        SettingsStore.SetString(SettingsKey.SAVED_USER_NAME_PPK, "Ann");

        fx.Client.SetPlayerLeaderboardData();
        fx.StepUntilRequests(1);
        // The request has arrived, but its reply may still be on the way; ten more frames give the
        // client a chance to receive it and log something.
        fx.Game.Step(10);

        Assert.Empty(fx.LogLines);
    }

    /// <summary>
    /// Case and a trailing space both count as differences, and an empty board contains no name.
    /// </summary>
    public static TheoryData<string, string, bool> NameChecks => new()
    {
        { "Ann|12", "Ann", true },
        { "Ann|12", "ann", false },
        { "Ann|12", "Ann ", false },
        { "Ann|12\nBob|30", "Bob", true },
        { "", "Ann", false },
    };

    [Theory]
    [MemberData(nameof(NameChecks))]
    public void TheNameCheckIsExactAndCaseSensitive(string board, string name, bool exists)
    {
        fx.Server.Serve(board);
        // The nullable keeps "no answer yet" apart from the answer false.
        bool? answer = null;

        fx.Client.CheckUsernameExists(name, a => answer = a);
        fx.StepUntil(() => answer is not null, "the name check");

        Assert.Equal(exists, answer);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("Ann", true)]
    public void AUserNameIsSetOnlyWhenStoredAndNotEmpty(string? stored, bool set)
    {
        // For null the key is left out of the store, which is a different case from a stored empty
        // string.
        if (stored is not null) SettingsStore.SetString(SettingsKey.SAVED_USER_NAME_PPK, stored);
        Assert.Equal(set, fx.Client.IsSetUsername());
    }

    [Fact]
    public void CallsInFlightTogetherEachGetTheirOwnAnswer()
    {
        // Both name checks and the download read the same board. The three request lines at the
        // end show that each call sends its own request instead of sharing one.
        fx.Server.Serve("Ann|12\nBob|30");
        bool? ann = null, cy = null;
        List<PlayerLeaderboardData>? rows = null;

        fx.Client.CheckUsernameExists("Ann", a => ann = a);
        fx.Client.CheckUsernameExists("Cy", a => cy = a);
        fx.Client.GetPlayerLeaderboardData(r => rows = r);
        fx.StepUntil(() => ann is not null && cy is not null && rows is not null, "three answers");

        Assert.True(ann);
        Assert.False(cy);
        Assert.Equal(2, rows!.Count);
        Assert.Equal(3, fx.Server.RequestLines.Length);
    }
}
