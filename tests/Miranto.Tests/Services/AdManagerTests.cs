/*
 * Checks when AdManager asks for and shows interstitials, banners and rewarded videos, and when a
 * watched video pays out. ServicesFixture starts the services, with configure changing their
 * settings and beforeStart setting how the ad network fills requests. The tests then step time and
 * read the counts kept by the AdsNetwork double. Loading, showing and paying out take time, so the
 * steps between an action and its check matter.
 */
using Miranto.Engine;

namespace Miranto.Tests;

public sealed class AdManagerTests
{
    /// <summary>
    /// Replaces the configured rules with two, due after 2 and after 3 game overs. The tests that
    /// use it rely on the countdowns starting at 2 and 3.
    /// </summary>
    private static void TwoGameOverRules(ServicesManager services)
    {
        AdManager ads = services.AdManager;
        ads.listShowInterstitialAdConfig.Clear();
        foreach (int count in new[] { 2, 3 })
        {
            ads.listShowInterstitialAdConfig.Add(new InterstitialAdConfig
            {
                GameStateCountForShowingAd = count,
                ListInterstitialAdType = { InterstitialAdType.AD_NETWORK },
            });
        }
    }

    [Fact]
    public void TwoRulesCountGameOversOnTheirOwn()
    {
        using var fx = new ServicesFixture(configure: TwoGameOverRules);
        IngameManager play = fx.LoadIngameWithPlayState();
        fx.Game.StepSeconds(1.5f);

        var shows = new List<int>();
        var countdowns = new List<string>();
        for (int gameOver = 1; gameOver <= 6; gameOver++)
        {
            play.PlayingGame();
            fx.Game.Step();
            play.GameOver();
            // The countdown is read at once, the show only 0.3 seconds later, because showing is
            // delayed. A rule that reaches zero starts over immediately: the second game over
            // turns 1,2 into 2,1.
            countdowns.Add(string.Join(",", fx.Ads.listShowAdCount));
            fx.Game.StepSeconds(0.3f);
            shows.Add(AdsNetwork.Shows(AdsFormat.Interstitial));
            AdsNetwork.PressClose();
            fx.Game.StepSeconds(1.5f);
        }

        Assert.Equal(["1,2", "2,1", "1,3", "2,2", "1,1", "2,3"], countdowns);
        // At the sixth game over both rules fall due together, yet the count rises only from 3 to
        // 4: one ad serves both.
        Assert.Equal([0, 1, 2, 3, 3, 4], shows);
    }

    [Fact]
    public void ADueRuleWithNoAdReadyPassesAndAsksForOne()
    {
        using var fx = new ServicesFixture(configure: TwoGameOverRules, beforeStart: () => AdsNetwork.Mode = AdsFillMode.NeverReady);
        fx.Game.StepSeconds(2f);
        // Counted after start-up has made its own requests, so the difference later is due to the
        // game overs alone.
        int requests = AdsNetwork.LoadRequests(AdsFormat.Interstitial);

        fx.Ads.GameManager_GameStateChanged(IngameState.Ingame_GameOver);
        fx.Ads.GameManager_GameStateChanged(IngameState.Ingame_GameOver);
        fx.Game.StepSeconds(1f);

        Assert.Equal(0, AdsNetwork.Shows(AdsFormat.Interstitial));
        Assert.Equal(requests + 1, AdsNetwork.LoadRequests(AdsFormat.Interstitial));
        // The first rule has started over at 2 although nothing was shown; a due ad is passed
        // over, not saved up for the next game over.
        Assert.Equal([2, 1], fx.Ads.listShowAdCount);
    }

    [Fact]
    public void OtherStatesAreNotCounted()
    {
        using var fx = new ServicesFixture(configure: TwoGameOverRules);

        foreach (IngameState state in new[] { IngameState.Ingame_Playing, IngameState.Ingame_Revive, IngameState.Ingame_CompletedLevel })
            fx.Ads.GameManager_GameStateChanged(state);

        Assert.Equal([2, 3], fx.Ads.listShowAdCount);
    }

    [Fact]
    public void TheGameShowsABottomBannerAfterStartUp()
    {
        using var fx = new ServicesFixture();
        fx.Game.StepSeconds(0.4f);
        // The banner is not requested at once: nothing by 0.4 seconds, a visible one by 1.6.
        Assert.Equal(0, AdsNetwork.LoadRequests(AdsFormat.Banner));

        fx.Game.StepSeconds(1.2f);

        AdsBanner banner = Assert.Single(AdsNetwork.Banners);
        Assert.True(banner.IsVisible);
        Assert.Equal(AdsPosition.Bottom, banner.Position);
        Assert.Equal("miranto-banner", banner.UnitId);
    }

    [Fact]
    public void WithBannerTypeNoneNoBannerIsEverRequested()
    {
        using var fx = new ServicesFixture(configure: s => s.AdManager.bannerAdType = BannerAdType.NONE);

        fx.Game.StepSeconds(5f);
        fx.LoadIngameWithPlayState();
        fx.Game.StepSeconds(2f);

        Assert.Equal(0, AdsNetwork.LoadRequests(AdsFormat.Banner));
        Assert.Empty(AdsNetwork.Banners);
    }

    [Fact]
    public void RewardedVideoReadinessAsksForAVideoWhenNoneIsLoaded()
    {
        using var fx = new ServicesFixture(beforeStart: () => AdsNetwork.Mode = AdsFillMode.NeverReady);
        int requests = AdsNetwork.LoadRequests(AdsFormat.RewardedVideo);

        // Asking for readiness has a side effect: with no video loaded, the call itself sends a
        // new request.
        Assert.False(fx.Ads.IsRewardedVideoAdReady());
        Assert.Equal(requests + 1, AdsNetwork.LoadRequests(AdsFormat.RewardedVideo));

        AdsNetwork.Mode = AdsFillMode.Ready;
        fx.Game.StepSeconds(1.1f);
        Assert.True(fx.Ads.IsRewardedVideoAdReady());
    }

    [Fact]
    public void TheShowDelayRunsInRealTimeWhileGameTimeStands()
    {
        using var fx = new ServicesFixture();
        fx.Game.StepSeconds(1.1f);
        Assert.True(fx.Ads.IsRewardedVideoAdReady());
        // With the time scale at 0, a delay measured in game time would not run out. The show
        // still comes between 0.15 and 0.25 seconds.
        Time.timeScale = 0f;

        fx.Ads.ShowRewardedVideoAd();
        fx.Game.StepSeconds(0.15f);
        Assert.Null(AdsNetwork.Showing);
        fx.Game.StepSeconds(0.1f);

        Assert.Equal(AdsFormat.RewardedVideo, AdsNetwork.Showing);
    }

    [Fact]
    public void TheOutcomeWaitsForALaterFrameAndTheNextVideoIsRequested()
    {
        // A maximum of 101 pins the reward to 100 coins, so the total can be compared exactly.
        using var fx = new ServicesFixture(configure: s => s.AdManager.maxRewardedCoins = 101);
        fx.Game.StepSeconds(1.1f);
        int total = fx.Coins.TotalCoins;
        ShowVideo(fx);

        AdsNetwork.WatchToEnd();
        Assert.False(fx.Ads.isCalledback);
        Assert.False(fx.Services.GetComponent<AdNetworkController>()!.isCompletedRewardedVideo);
        // The wait also ends if the coins change first, and the next check then fails. The
        // callback flag must therefore come before the payout.
        fx.Game.Until(() => fx.Ads.isCalledback || fx.Coins.TotalCoins != total, 3, "the close reaches the policy");
        Assert.Equal(total, fx.Coins.TotalCoins);

        fx.Game.StepSeconds(1f);
        Assert.Equal(total + 100, fx.Coins.TotalCoins);
        Assert.True(fx.Ads.isRewarded);
        fx.Game.StepSeconds(1.1f);
        // A true answer means that the next video was already loaded, without this test having
        // asked for it.
        Assert.True(fx.Ads.IsRewardedVideoAdReady());
    }

    /// <summary>
    /// Needs a video that has already loaded. The 0.3 seconds cover the delay before it appears.
    /// </summary>
    private static void ShowVideo(ServicesFixture fx)
    {
        Assert.True(fx.Ads.IsRewardedVideoAdReady());
        fx.Ads.ShowRewardedVideoAd();
        fx.Game.StepSeconds(0.3f);
        Assert.Equal(AdsFormat.RewardedVideo, AdsNetwork.Showing);
    }
}
