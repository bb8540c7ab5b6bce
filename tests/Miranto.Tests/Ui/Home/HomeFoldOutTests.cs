/*
 * Opens and shuts the settings fold-out and reads the X of its six buttons to tell whether the
 * columns are in place or parked off the sides. Home.settingButtonTurn follows the same state: -1
 * while open, 1 while shut. The constructor starts the home screen and waits 1.2 s, so each test
 * begins with the fold-out shut and the bottom row ready to tap.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Home;

/// <summary>The settings fold-out: the settings button opens and closes it a pair at a time; Escape and the reward button close it.</summary>
public sealed class HomeFoldOutTests : IDisposable
{
    private readonly HomeFixture fx = new();

    public HomeFoldOutTests()
    {
        fx.Start();
        fx.Game.StepSeconds(1.2f);
    }

    public void Dispose() => fx.Dispose();

    private HomeViewController Home => fx.Home;

    /// <summary>
    /// The order matches Right: buttons at the same index slide as one pair, with the music and
    /// remove-ads buttons last.
    /// </summary>
    private RectTransform[] Left => new[] { Home.rateAppBtnTrans!, Home.soundButtonsTrans!, Home.musicButtonsTrans! };

    private RectTransform[] Right => new[] { Home.leaderboardBtnTrans!, Home.shareBtnTrans!, Home.removeAdsBtnTrans! };

    private void AssertColumns(float left, float right)
    {
        foreach (RectTransform rt in Left) Assert.Equal(left, rt.anchoredPosition.X, 1f);
        foreach (RectTransform rt in Right) Assert.Equal(right, rt.anchoredPosition.X, 1f);
    }

    private void Open()
    {
        fx.Tap(Home.settingBtnTrans!);
        // Long enough for the last pair, which starts 0.16 s late, to finish its slide.
        fx.Game.StepSeconds(0.8f);
    }

    [Fact]
    public void TheSettingsButtonOpensThePairsInTurnWithOneClick()
    {
        int clicks = fx.Clicks();
        fx.Tap(Home.settingBtnTrans!);
        Assert.Equal(-1, Home.settingButtonTurn);
        Assert.Equal(clicks + 1, fx.Clicks());

        // The third pair starts 0.16 s after the first.
        fx.Game.StepSeconds(0.1f);
        // At 0.1 s the first pair has left its hidden place, while the third has not started and
        // must still be exactly on it.
        Assert.True(Home.rateAppBtnTrans!.anchoredPosition.X > HomeViewController.HiddenLeftX);
        Assert.True(Home.leaderboardBtnTrans!.anchoredPosition.X < HomeViewController.HiddenRightX);
        Assert.Equal(HomeViewController.HiddenLeftX, Home.musicButtonsTrans!.anchoredPosition.X);
        Assert.Equal(HomeViewController.HiddenRightX, Home.removeAdsBtnTrans!.anchoredPosition.X);

        fx.Game.StepSeconds(0.7f);
        AssertColumns(0f, 0f);
    }

    public static TheoryData<string> Closers => new() { "settings", "escape", "gamepad B", "reward" };

    [Theory]
    [MemberData(nameof(Closers))]
    public void AnOpenFoldOutClosesBackOffTheSides(string closer)
    {
        Open();
        // Counted after opening, so the click that opened the fold-out is not part of the sum.
        int clicks = fx.Clicks();
        switch (closer)
        {
            case "settings": fx.Tap(Home.settingBtnTrans!); break;
            case "escape": fx.Game.PressKey(KeyCode.Escape); break;
            case "gamepad B": fx.Game.PressKey(KeyCode.GamepadEast); break;
            case "reward": fx.Tap(Home.rewardBtnTrans!); break;
        }
        fx.Game.StepSeconds(0.8f);

        Assert.Equal(1, Home.settingButtonTurn);
        AssertColumns(HomeViewController.HiddenLeftX, HomeViewController.HiddenRightX);
        // The reward button clicks, then the closing clicks again.
        Assert.Equal(clicks + (closer == "reward" ? 2 : 1), fx.Clicks());
    }

    [Fact]
    public void EscapeWithTheFoldOutClosedDoesNothing()
    {
        int clicks = fx.Clicks();
        fx.Game.PressKey(KeyCode.Escape);
        // With nothing to close, Escape must not flip the turn to open, nor make a click.
        Assert.Equal(1, Home.settingButtonTurn);
        Assert.Equal(clicks, fx.Clicks());
    }

    [Fact]
    public void TheLeaderboardButtonFlipsTheFoldOutShut()
    {
        // The leaderboard button is itself in the right column, so the fold-out has to be open
        // before it can be tapped.
        Open();
        fx.Tap(Home.leaderboardBtnTrans!);
        fx.Game.StepSeconds(0.8f);
        Assert.Equal(1, Home.settingButtonTurn);
        AssertColumns(HomeViewController.HiddenLeftX, HomeViewController.HiddenRightX);
    }
}
