/*
 * Covers the home view from its first frame to its hiding: the level and coin labels, the timing
 * of the tweens, and the reset to the hidden pose. Saved values are written before Start, since
 * the first frame fills the level label from them. Tests that look at movement then step the clock
 * by set amounts and compare positions and scales with the view's own constants.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Ui.Home;

/// <summary>The home scene's first frame shows the home view, which tweens its parts in from the hidden pose.</summary>
public sealed class HomeShowTests : IDisposable
{
    private readonly HomeFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(null, "LEVEL: 1")]
    [InlineData(7, "LEVEL: 7")]
    public void TheFirstFrameShowsTheHomeViewWithTheSavedLevel(int? saved, string expected)
    {
        // A null case leaves the key unset, which shows how the label falls back to level 1.
        if (saved is { } level) SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, level);
        fx.Start();

        Assert.True(fx.Home.gameObject.ActiveSelf);
        Assert.False(fx.Views.IngameViewController!.gameObject.ActiveSelf);
        Assert.False(fx.Views.LoadingViewController!.gameObject.ActiveSelf);
        Assert.Equal(expected, fx.Home.currentLevelTxt!.text);
        Assert.Equal(1, fx.Home.settingButtonTurn);
        Assert.Equal(60, Application.targetFrameRate);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(5, 3)]
    [InlineData(5, 0)]
    public void TheLevelShownIsTheOneThePlayButtonPlays(int saved, int testing)
    {
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, saved);
        // As after --level or a level error: the level scene plays the testing level while one is set.
        IngameScene.TestingLevel = testing;
        fx.Start();
        fx.Game.StepSeconds(1.2f);
        string shown = fx.Home.currentLevelTxt!.text;

        fx.Tap(fx.Home.playButtonTrans!);
        // CurrentLevel is above zero once the level scene has picked its level, so the comparison
        // below cannot read an unset one.
        fx.Game.Until(() => IngameManager.Instance is { CurrentLevel: > 0 }, 60, "the level's start");

        Assert.Equal("LEVEL: " + IngameManager.Instance!.CurrentLevel, shown);
        // A testing level other than 0 wins over the saved one: saved 5 with testing 3 shows
        // "LEVEL: 3", while saved 5 with testing 0 shows "LEVEL: 5".
        Assert.Equal("LEVEL: " + (testing != 0 ? testing : saved), shown);
    }

    [Fact]
    public void TheCoinTotalFollowsTheCoinService()
    {
        fx.Start();
        ServicesManager.Instance!.CoinManager.SetTotalCoins(1234);
        fx.Game.Step();
        Assert.Equal("1234", fx.Home.totalCoinsTxt!.text);
    }

    [Fact]
    public void PartsTweenInOnTheirOwnClocks()
    {
        fx.Start();
        HomeViewController home = fx.Home;
        fx.Game.StepSeconds(0.3f);
        Assert.InRange(home.topBarTrans!.anchoredPosition.Y, -4f, 99f);
        Assert.InRange(home.gameNameTrans!.localScale.X, 0.01f, 0.9f);
        // At 0.3 s the top bar and the title are under way, but the settings button must not have
        // left its hidden place.
        Assert.Equal(HomeViewController.HiddenButtonY, home.settingBtnTrans!.anchoredPosition.Y);

        // This brings the clock to 1.05 s, by which time the parts checked next have arrived
        // within their tolerances.
        fx.Game.StepSeconds(0.75f);
        Assert.Equal(HomeViewController.ShownTopBarY, home.topBarTrans.anchoredPosition.Y, 0.5f);
        Assert.Equal(1f, home.gameNameTrans.localScale.X, 0.02f);
        Assert.Equal(1f, home.playButtonTrans!.localScale.X, 0.02f);
        foreach (RectTransform button in new[] { home.rewardBtnTrans!, home.characterBtnTrans!, home.settingBtnTrans })
            Assert.Equal(HomeViewController.ShownButtonY, button.anchoredPosition.Y, 1f);
        // The side buttons stay out of view because nothing has pressed the settings button.
        Assert.Equal(HomeViewController.HiddenLeftX, home.rateAppBtnTrans!.anchoredPosition.X);
        Assert.Equal(HomeViewController.HiddenRightX, home.removeAdsBtnTrans!.anchoredPosition.X);
    }

    [Fact]
    public void LeavingTheHomeSceneRestoresTheHiddenPose()
    {
        fx.Start();
        // The settings button is pressed first so that the reset is tested with the fold-out open
        // as well.
        fx.Home.SettingBtn();
        fx.Game.StepSeconds(1.5f);
        // The view manager is told directly that the loading scene is done, so no scene change is
        // needed to trigger the reset.
        fx.Views.OnLoadingSceneDone(SceneNames.Loading);

        HomeViewController home = fx.Home;
        Assert.False(home.gameObject.ActiveSelf);
        Assert.Equal(HomeViewController.HiddenTopBarY, home.topBarTrans!.anchoredPosition.Y);
        Assert.Equal(Vector3.Zero, home.gameNameTrans!.localScale);
        Assert.Equal(Vector3.Zero, home.playButtonTrans!.localScale);
        Assert.Equal(HomeViewController.HiddenButtonY, home.characterBtnTrans!.anchoredPosition.Y);
        Assert.Equal(HomeViewController.HiddenLeftX, home.musicButtonsTrans!.anchoredPosition.X);
        Assert.Equal(HomeViewController.HiddenRightX, home.shareBtnTrans!.anchoredPosition.X);
    }
}
