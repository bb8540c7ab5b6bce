/*
 * Plays simulated rewarded videos and checks what each one changes: total coins on the home
 * screen, the level state during a revive offer, or collected coins after a level has ended. A
 * test first puts the game into one of those situations, then calls WatchVideo, which runs the ad
 * from loading to its outcome, and finally compares coins and state. The situation must be set up
 * before the video, since the payout depends on it.
 */
using Miranto.Engine;

namespace Miranto.Tests;

/// <summary>What a rewarded video pays out, by where it was watched and how it ended.</summary>
public sealed class RewardedOutcomeTests : IDisposable
{
    /// <summary>
    /// The reward is a multiple of five from 100 up to, but not including, this maximum. With 101
    /// only 100 is left, which gives the home screen test an exact number.
    /// </summary>
    private readonly ServicesFixture fx = new(configure: s => s.AdManager.maxRewardedCoins = 101);

    public void Dispose() => fx.Dispose();

    private void WatchVideo(bool toTheEnd)
    {
        // The waits follow the ad's life: time to load, time to appear, time to watch, and time
        // for the outcome to reach the game. Checks between them make a failure show up at the
        // step that caused it.
        fx.Game.StepSeconds(1.1f);
        Assert.True(fx.Ads.IsRewardedVideoAdReady());
        fx.Ads.ShowRewardedVideoAd();
        fx.Game.StepSeconds(0.3f);
        Assert.Equal(AdsFormat.RewardedVideo, AdsNetwork.Showing);
        fx.Game.StepSeconds(1f);
        Assert.True(toTheEnd ? AdsNetwork.WatchToEnd() : AdsNetwork.PressClose());
        fx.Game.StepSeconds(1f);
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 0)]
    public void OnTheHomeScreenAWatchedVideoRewardsTotalCoins(bool toTheEnd, int reward)
    {
        int total = fx.Coins.TotalCoins;

        WatchVideo(toTheEnd);

        Assert.Equal(total + reward, fx.Coins.TotalCoins);
    }

    [Fact]
    public void TheHomeRewardIsAMultipleOfFiveInTheRange()
    {
        // Raising the limit to 150 opens the range to 100, 105 and so on up to 145, ten possible
        // values, so eight videos can show that the amount varies.
        fx.Ads.maxRewardedCoins = 150;
        var rewards = new HashSet<int>();
        for (int i = 0; i < 8; i++)
        {
            int total = fx.Coins.TotalCoins;
            WatchVideo(true);
            rewards.Add(fx.Coins.TotalCoins - total);
        }

        Assert.All(rewards, r => Assert.True(r % 5 == 0 && r >= 100 && r <= 145, $"reward {r}"));
        Assert.True(rewards.Count > 1, "the reward is drawn, not fixed");
    }

    [Fact]
    public void AVideoWatchedDuringTheReviveOfferContinuesTheLevel()
    {
        IngameManager play = fx.LoadIngameWithPlayState();
        play.PlayingGame();
        play.Revive();

        WatchVideo(true);

        Assert.True(play.IsRevived);
        Assert.Equal(IngameState.Ingame_Playing, play.IngameState);
    }

    [Fact]
    public void AReviveVideoClosedEarlyEndsTheLevel()
    {
        IngameManager play = fx.LoadIngameWithPlayState();
        play.PlayingGame();
        play.Revive();

        WatchVideo(false);

        Assert.False(play.IsRevived);
        Assert.Equal(IngameState.Ingame_GameOver, play.IngameState);
    }

    /// <summary>
    /// The multiplier applies only to a video watched to the end: 3 times 7 gives 21, while closing
    /// it early leaves the 7 as they were. Zero collected coins stay zero whatever the multiplier.
    /// </summary>
    [Theory]
    [InlineData(3, 7, true, 21)]
    [InlineData(1, 7, true, 7)]
    [InlineData(5, 0, true, 0)]
    [InlineData(3, 7, false, 7)]
    public void AtTheEndOfALevelTheVideoMultipliesTheCollectedCoins(int rewardNumber, int collected, bool toTheEnd, int expected)
    {
        IngameManager play = fx.LoadIngameWithPlayState();
        play.PlayingGame();
        play.SetRewardNumber(rewardNumber);
        play.GameOver();
        // Collected coins are set after the level has ended, so the value the video multiplies is
        // exactly this one.
        fx.Coins.CollectedCoins = collected;
        int total = fx.Coins.TotalCoins;

        WatchVideo(toTheEnd);

        Assert.Equal(expected, fx.Coins.CollectedCoins);
        // The multiplied coins stay in the collected count; the video itself adds nothing to the
        // total.
        Assert.Equal(total, fx.Coins.TotalCoins);
        Assert.Equal(IngameState.Ingame_GameOver, play.IngameState);
    }

    [Fact]
    public void AVideoClosedEarlyWhilePlayingChangesNothing()
    {
        IngameManager play = fx.LoadIngameWithPlayState();
        play.PlayingGame();
        fx.Coins.CollectedCoins = 4;

        WatchVideo(false);

        Assert.Equal(IngameState.Ingame_Playing, play.IngameState);
        Assert.Equal(4, fx.Coins.CollectedCoins);
    }
}
