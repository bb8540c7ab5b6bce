/*
 * Checks the panel's opening and closing, and what becomes of requests still running when it
 * closes. The server's reply is set per test: it refuses, answers with an error, or delays chosen
 * requests so that Escape is pressed before the answer. Steps in game seconds let the animations
 * finish, while StepFor waits in wall time for the network. Reply can treat the quick connection
 * check and the slower board download differently by looking at the request line.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Leaderboard;

/// <summary>Opening and closing the panel, the no-connection view, and answers that arrive after the panel has closed.</summary>
public sealed class LeaderboardPanelTests
{
    /// <summary>
    /// A stored name takes the panel past the name entry to the list.
    /// </summary>
    private static void StoreName(string name)
    {
        SettingsStore.SetString(SettingsKey.SAVED_USER_NAME_PPK, name);
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 2);
    }

    [Fact]
    public void WithoutAConnectionOnlyTheNoConnectionViewShowsAndCloseStillWorks()
    {
        // The endpoint is pointed at a host that refuses connections, so the check fails without
        // any server reply.
        using var fx = new LeaderboardScreenFixture(refuseConnections: true);
        fx.StartHome();
        fx.OpenPanelAndSettle();

        Assert.True(fx.NoConnectionShown);
        Assert.False(fx.ListShown);
        Assert.False(fx.EntryShown);

        int clicks = fx.Home.Clicks();
        fx.Home.Tap(fx.Panel.transform.Find("Card")!.Find("CloseButton")!.GetComponent<Button>()!);
        Assert.False(fx.Panel.gameObject.ActiveSelf);
        Assert.Equal(clicks + 1, fx.Home.Clicks());
    }

    [Fact]
    public void TheNoConnectionViewCoversAListLeftFromAnEarlierOpening()
    {
        using var fx = new LeaderboardScreenFixture();
        StoreName("Cy");
        fx.Server.Serve("Cy|2\n");
        fx.StartHome();
        fx.OpenPanelAndSettle();
        fx.StepUntil(() => fx.ShownRows.Length == 1, "the row");
        fx.Game.PressKey(KeyCode.Escape);
        // Lets the home screen's parts return, since opening again starts with a tap on the
        // settings button.
        fx.Game.StepSeconds(1.5f);

        // From here on every request fails, so the second opening cannot get past the connection
        // check.
        fx.Server.Reply = _ => new BoardServer.Behaviour(BoardServer.Kind.Answer, 503);
        fx.OpenPanel();
        fx.StepUntil(() => fx.NoConnectionShown, "the no-connection view");

        // The list object keeps its state, but the no-connection view is drawn over it and takes the presses.
        RectTransform cover = (RectTransform)fx.Panel.noInternetConectionView!.transform;
        // Asks what a press at the middle of the list would hit, which tests the drawing order and
        // not just the active flags.
        Graphic? hit = EventSystem.RaycastAt(((RectTransform)fx.Panel.listScroll!.transform).GetScreenRect().center);
        Assert.NotNull(hit);
        Assert.True(hit.transform == cover || hit.transform.IsChildOf(cover), $"The press reached {hit.Name}.");
    }

    [Fact]
    public void AServiceThatDoesNotAnswerIsSaidToBeTheLeaderboardsNotTheInternets()
    {
        using var fx = new LeaderboardScreenFixture();
        fx.Server.Reply = _ => new BoardServer.Behaviour(BoardServer.Kind.Answer, 503);
        fx.StartHome();
        fx.OpenPanel();
        fx.StepUntil(() => fx.NoConnectionShown, "the no-connection view");

        // The words are joined and put in capitals, so the check depends on neither the letter
        // case nor how the message is split into texts.
        string words = string.Join(" ", fx.Panel.noInternetConectionView!.GetComponentsInChildren<Text>().Select(t => t.text)).ToUpperInvariant();
        Assert.Contains("LEADERBOARD", words);
        Assert.DoesNotContain("INTERNET", words);
    }

    [Fact]
    public void ClosingBringsTheHomeScreenBackWithTheFoldOutShut()
    {
        using var fx = new LeaderboardScreenFixture();
        fx.Server.Serve("");
        fx.StartHome();
        fx.OpenPanelAndSettle();
        fx.Game.StepSeconds(0.8f);
        HomeViewController home = fx.Home.Home;
        // With the panel open, the home view's name is shrunk away and its buttons are out of
        // sight; this confirms the starting point for the return below.
        Assert.Equal(0f, home.gameNameTrans!.localScale.X, 3);
        Assert.Equal(HomeViewController.HiddenButtonY, home.settingBtnTrans!.anchoredPosition.Y, 1f);

        fx.Game.PressKey(KeyCode.Escape);
        fx.Game.StepSeconds(1.2f);

        Assert.False(fx.Panel.gameObject.ActiveSelf);
        Assert.Equal(1f, home.gameNameTrans.localScale.X, 3);
        Assert.Equal(HomeViewController.ShownButtonY, home.settingBtnTrans.anchoredPosition.Y, 1f);
        // The turn is back at 1, its value on the first show, so the next press opens the fold-out
        // again.
        Assert.Equal(1, home.settingButtonTurn);
        Assert.Equal(HomeViewController.HiddenRightX, home.leaderboardBtnTrans!.anchoredPosition.X, 1f);
    }

    [Fact]
    public void AnAnswerArrivingAfterThePanelClosedChangesNothing()
    {
        using var fx = new LeaderboardScreenFixture();
        // The 300 ms delay keeps the connection check unanswered while the panel is closed.
        fx.Server.Serve("Ann|3\n", delayMs: 300);
        fx.StartHome();
        fx.OpenPanel();
        fx.Game.PressKey(KeyCode.Escape);
        fx.StepUntil(() => fx.Server.RequestLines.Length == 1, "the probe");
        // Waiting 600 ms outlasts the delay, so the late answer has arrived before the views are
        // checked.
        fx.StepFor(600);

        Assert.False(fx.Panel.gameObject.ActiveSelf);
        Assert.False(fx.ListShown || fx.EntryShown || fx.NoConnectionShown);
        // Closing the panel is not an error, so nothing may be logged for the dropped request.
        Assert.Empty(fx.LogLines);
    }

    [Fact]
    public void ABoardFromAClosedOpeningAddsNoRowsToTheNextOne()
    {
        using var fx = new LeaderboardScreenFixture();
        StoreName("Cy");
        // The check is answered at once so that the panel settles, while each download takes 400
        // ms and can outlive the opening that asked for it.
        fx.Server.Reply = line => new BoardServer.Behaviour(BoardServer.Kind.Answer, 200, "Ann|3\nBob|2\nCy|1\n", line.Contains("/pipe ") ? 400 : 0);
        fx.StartHome();
        fx.OpenPanelAndSettle();
        fx.Game.PressKey(KeyCode.Escape);
        fx.Game.StepSeconds(1.5f);
        fx.OpenPanel();
        fx.StepUntil(() => fx.Server.RequestLines.Count(l => l.Contains("/pipe ")) == 2, "both downloads");
        // Both downloads have been asked for by now, and 800 ms covers their delays; the half
        // second after it lets the rows come in.
        fx.StepFor(800);
        fx.Game.StepSeconds(0.5f);

        // If the first opening's board were still used, its three entries would be added to these.
        Assert.Equal(3, fx.ShownRows.Length);
        Assert.Equal(new[] { "1. Ann", "2. Bob", "3. Cy" }, fx.ShownRows.Select(r => r.usernameTxt!.text));
        Assert.Equal("3. Cy", fx.Panel.localUsernameTxt!.text);
    }

    [Fact]
    public void ANameCheckAnsweredAfterThePanelClosedStoresNothing()
    {
        using var fx = new LeaderboardScreenFixture();
        // The quick check brings up the entry view, and the name check, which reads the board, is
        // the one delayed.
        fx.Server.Reply = line => new BoardServer.Behaviour(BoardServer.Kind.Answer, 200, "Ann|3\n", line.Contains("/pipe ") ? 300 : 0);
        fx.StartHome();
        fx.OpenPanelAndSettle();
        fx.EnterName("Cy");
        fx.Game.PressKey(KeyCode.Escape);
        fx.StepUntil(() => fx.Server.RequestLines.Any(l => l.Contains("/pipe ")), "the name check");
        fx.StepFor(600);

        // The name was free, so without the close it would have been stored and uploaded.
        Assert.Equal("", SettingsStore.GetString(SettingsKey.SAVED_USER_NAME_PPK));
        Assert.DoesNotContain(fx.Server.RequestLines, l => l.Contains("/add-pipe/"));
        Assert.Empty(fx.LogLines);
    }
}
