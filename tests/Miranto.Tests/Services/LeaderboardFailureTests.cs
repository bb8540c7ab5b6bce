/*
 * Drives the leaderboard client against a loopback server that misbehaves in a chosen way, and
 * checks what the caller and the log see. Fixture turns a failure name into a server reply or a
 * dead address; the tests then start requests and step frames until an error line or an answer
 * arrives. The transfers are real, so the number of frames run while waiting shows whether the
 * frame loop was held up.
 */
namespace Miranto.Tests;

/// <summary>Downloads that fail call nobody back and log one line; the probe answers false; frames never wait on the network.</summary>
public sealed class LeaderboardFailureTests
{
    public static TheoryData<string> Failures => new() { "refused", "status 500", "cut mid-body", "never answers", "bad row", "board too large" };

    private static readonly string OverTheBound = LeaderboardBoardTextTests.BoardOfBytes(LeaderboardBoardText.MaxBytes + 1);

    private static LeaderboardFixture Fixture(string failure)
    {
        // A refused connection needs an address with no listener; the fixture's own server still
        // runs then but gets no requests.
        var fx = new LeaderboardFixture(failure == "refused" ? BoardServer.RefusingHost() : null);
        // Names without an arm of their own, "refused" and "answers" among them, get an empty
        // reply with status 200.
        fx.Server.Reply = failure switch
        {
            "status 500" => _ => new BoardServer.Behaviour(BoardServer.Kind.Answer, 500, "Ann|12"),
            "cut mid-body" => _ => new BoardServer.Behaviour(BoardServer.Kind.CutMidBody, 200, "Ann|12\nBo"),
            "never answers" => _ => new BoardServer.Behaviour(BoardServer.Kind.Silent),
            "bad row" => _ => new BoardServer.Behaviour(BoardServer.Kind.Answer, 200, "Ann|12\nBob|lots\n"),
            "board too large" => _ => new BoardServer.Behaviour(BoardServer.Kind.Answer, 200, OverTheBound),
            _ => _ => new BoardServer.Behaviour(BoardServer.Kind.Answer),
        };
        // Shortens the fixture's 5 second timeout, since this case ends only when the timeout
        // does.
        if (failure == "never answers") fx.Client.requestTimeout = 1f;
        return fx;
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedDownloadLogsOneLineAndCallsNobodyBack(string failure)
    {
        using LeaderboardFixture fx = Fixture(failure);
        int calls = 0;

        fx.Client.GetPlayerLeaderboardData(_ => calls++);
        fx.Client.CheckUsernameExists("Ann", _ => calls++);
        // Two requests are out, one for the board and one for the name check, and each must log
        // its own line.
        int frames = fx.StepUntil(() => fx.LogLines.Count(l => l.StartsWith(LeaderboardManager.DownloadErrorPrefix)) == 2, "two error lines");
        // The extra frames give a late callback or a third log line the chance to show up before
        // the counts are checked.
        fx.Game.Step(30);

        Assert.Equal(0, calls);
        // A line longer than the prefix carries some reason after it.
        Assert.All(fx.LogLines, line => Assert.True(line.Length > LeaderboardManager.DownloadErrorPrefix.Length, line));
        Assert.Equal(2, fx.LogLines.Length);
        // The frame loop went on while the transfers were out.
        Assert.True(frames > 1, $"Only {frames} frames ran while waiting.");
    }

    [Fact]
    public void AServerThatNeverAnswersLeavesFramesRunningUntilTheTimeout()
    {
        using LeaderboardFixture fx = Fixture("never answers");
        fx.Client.requestTimeout = 0.5f;
        bool called = false;

        fx.Client.GetPlayerLeaderboardData(_ => called = true);
        int frames = fx.StepUntilDownloadError();

        Assert.False(called);
        // A request that held the frame loop would leave one frame for the whole wait; how many more run depends on the machine's load.
        Assert.True(frames > 2, $"Only {frames} frames ran during a half-second wait.");
        Assert.Contains("timed out", fx.LogLines.Single());
    }

    [Theory]
    [InlineData("answers", true)]
    [InlineData("status 500", false)]
    [InlineData("refused", false)]
    public void TheProbeAnswersWhetherItsRequestSucceeded(string server, bool connected)
    {
        using LeaderboardFixture fx = Fixture(server);
        // Null means no answer yet, which keeps a real answer of false from looking like a probe
        // still waiting.
        bool? answer = null;

        fx.Client.CheckConnectedInternet(a => answer = a);
        fx.StepUntil(() => answer is not null, "the probe");

        Assert.Equal(connected, answer);
        // In the refused case the request never reaches this server, so there is no request line
        // to check.
        if (server != "refused") Assert.Equal("GET / HTTP/1.1", Assert.Single(fx.Server.RequestLines));
    }
}
