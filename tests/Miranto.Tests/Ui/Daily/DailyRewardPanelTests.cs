/*
 * Drives the daily reward panel from the home screen's reward button to the close that brings the
 * home screen back. Tests that need an open panel start with OpenFromHome on the fixture, while
 * the first one loads the home scene itself so that it can watch the frames before the panel
 * appears. Each test steps the game by hand, letting an animation or a scene change finish before
 * its end values are read.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Daily;

/// <summary>The panel opening from the home screen, closing back to it, its keys and its free-coins button.</summary>
public sealed class DailyRewardPanelTests : IDisposable
{
    private readonly DailyFixture fx = new();

    public void Dispose() => fx.Dispose();

    private DailyRewardViewController Panel => fx.Panel;

    private HomeViewController Home => fx.Home;

    [Fact]
    public void TheRewardButtonClearsTheHomeScreenThenSlidesThePanelIn()
    {
        fx.Game.Host.LoadFirstScene(SceneNames.Home);
        fx.Game.Step();
        fx.Game.StepSeconds(1.2f);

        fx.Tap(Home.rewardBtnTrans!);
        // The home screen clears before the panel comes, so 0.3 s after the tap the panel must
        // still be inactive.
        fx.Game.StepSeconds(0.3f);
        Assert.False(Panel.gameObject.ActiveSelf);

        // Stepping stops as soon as the panel turns active, which catches it at its hidden X
        // before the slide has moved it.
        fx.Game.Until(() => Panel.gameObject.ActiveSelf, 30, "the panel");
        Assert.True(Panel.blackPanel!.ActiveSelf);
        Assert.Equal(DailyRewardViewController.HiddenPanelX, Panel.dailyRewardPanelTrans!.anchoredPosition.X, 1f);
        fx.Game.StepSeconds(0.6f);

        Assert.Equal(0f, Panel.dailyRewardPanelTrans.anchoredPosition.X, 1f);
        Assert.Equal(0f, Home.gameNameTrans!.localScale.X, 0.02f);
        Assert.Equal(0f, Home.playButtonTrans!.localScale.X, 0.02f);
        Assert.Equal(HomeViewController.HiddenButtonY, Home.settingBtnTrans!.anchoredPosition.Y, 1f);
    }

    public static TheoryData<string> Closers => new() { "close button", "escape", "gamepad B" };

    [Theory]
    [MemberData(nameof(Closers))]
    public void ClosingParksThePanelAndBringsTheHomeScreenBack(string closer)
    {
        fx.OpenFromHome();
        int clicks = fx.Clicks();

        if (closer == "escape") fx.Game.PressKey(KeyCode.Escape);
        else if (closer == "gamepad B") fx.Game.PressKey(KeyCode.GamepadEast);
        else fx.Tap(Panel.dailyRewardPanelTrans!.Find("CloseButton")!);

        Assert.Equal(1, fx.Clicks() - clicks);
        Assert.False(Panel.gameObject.ActiveSelf);
        Assert.False(Panel.blackPanel!.ActiveSelf);
        // No timed wait comes before this exact comparison, because closing parks the panel at
        // once instead of sliding it out.
        Assert.Equal(DailyRewardViewController.HiddenPanelX, Panel.dailyRewardPanelTrans!.anchoredPosition.X);
        fx.Game.StepSeconds(1.1f);
        Assert.Equal(1f, Home.gameNameTrans!.localScale.X, 0.02f);
        Assert.Equal(HomeViewController.ShownButtonY, Home.settingBtnTrans!.anchoredPosition.Y, 1f);
        Assert.Equal(1, Home.settingButtonTurn);
    }

    [Fact]
    public void EnterWhileThePanelIsOpenNeverPlaysALevel()
    {
        fx.OpenFromHome();
        // The claim moves currentIndex to 1, so finding 1 again after Enter shows that the key
        // neither played a level nor moved the cycle on.
        fx.Claim();

        fx.Game.PressKey(KeyCode.Return);
        fx.Game.StepSeconds(0.5f);

        Assert.Equal(SceneNames.Home, SceneManager.GetActiveScene().name);
        Assert.Equal(1, Panel.currentIndex);
    }

    [Fact]
    public void AfterClosingEnterPlaysAgain()
    {
        fx.OpenFromHome();
        fx.Game.PressKey(KeyCode.Escape);

        fx.Game.PressKey(KeyCode.Return);
        fx.Game.Until(() => SceneManager.GetActiveScene().name == SceneNames.Loading, 60, "the loading scene");
        // Day 1 is still unclaimed, so Enter went to the play button's action and not to the
        // closed panel.
        Assert.Equal(0, DailyFixture.Claimed(DayItem.DAY_1));
    }

    [Fact]
    public void TheReopenedPanelKeepsItsPlaceInTheCycle()
    {
        fx.OpenFromHome();
        fx.Claim();
        fx.Game.PressKey(KeyCode.Escape);
        fx.Game.StepSeconds(1.2f);

        fx.Tap(Home.rewardBtnTrans!);
        fx.Game.Until(() => Panel.gameObject.ActiveSelf, 60, "the panel");
        fx.Game.StepSeconds(0.6f);

        Assert.Equal(1, Panel.currentIndex);
        Assert.Equal(0f, Panel.dailyRewardPanelTrans!.anchoredPosition.X, 1f);
        Assert.False(Panel.claimBtn!.interactable);
    }

    [Fact]
    public void TheFreeCoinsButtonPlaysAVideoThatPaysIntoTheTotal()
    {
        fx.OpenFromHome();
        Assert.True(Panel.freeCoinsBtn!.ActiveSelf);
        int total = fx.Coins.TotalCoins;

        fx.Tap(Panel.freeCoinsBtn.transform);
        Assert.False(Panel.freeCoinsBtn.ActiveSelf);
        fx.Game.StepSeconds(0.4f);
        Assert.True(AdsNetwork.WatchToEnd());
        fx.Game.StepSeconds(1.5f);

        // The payout varies, so the test accepts 100, 105 and so on up to 145 instead of one sum.
        int reward = fx.Coins.TotalCoins - total;
        Assert.True(reward is >= 100 and < 150 && reward % 5 == 0, $"reward {reward}");
    }

    [Fact]
    public void WithNoVideoReadyThereIsNoFreeCoinsButton()
    {
        // The mode is set before the panel opens, because the button is checked just as the
        // opening left it.
        AdsNetwork.Mode = AdsFillMode.NeverReady;
        fx.OpenFromHome();
        Assert.False(Panel.freeCoinsBtn!.ActiveSelf);
    }
}
