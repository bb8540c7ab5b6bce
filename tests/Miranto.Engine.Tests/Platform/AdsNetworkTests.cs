/*
 * Drives the ad network through loading, showing, closing and rewarding, one frame of 0.1 s at a
 * time. Calls such as Load, Show and PressClose change the network's state at once, but their
 * events arrive in a later game.Step, and the tests check both moments. Handlers write event names
 * into the shared list, so its order is the order of delivery. AdsNetwork is static, and
 * constructing a HeadlessGame resets it, which keeps one test's Mode or ad units out of the next.
 */
namespace Miranto.Engine.Tests;

public sealed class AdsNetworkTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.1f);
    private readonly List<string> events = new();

    public void Dispose() => game.Dispose();

    private AdsInterstitial MakeInterstitial(string unitId = "unit-interstitial")
    {
        var ad = new AdsInterstitial(unitId);
        ad.Loaded += () => events.Add("loaded");
        ad.FailedToLoad += reason => events.Add("failed");
        ad.Opened += () => events.Add("opened");
        ad.Closed += () => events.Add("closed");
        return ad;
    }

    /// <summary>
    /// Attaches the handlers before loading and returns once the video is ready, with an empty
    /// list. The load runs with the settings in force at the call, so a test that changes LoadDelay
    /// afterwards affects later loads only.
    /// </summary>
    private AdsRewardedVideo LoadedVideo()
    {
        AdsRewardedVideo video = AdsNetwork.RewardedVideo;
        video.Opened += () => events.Add("opened");
        video.Rewarded += () => events.Add("rewarded");
        video.Closed += () => events.Add("closed");
        video.Load("unit-video");
        game.Until(() => video.IsLoaded, 30, "video loaded");
        events.Clear();
        return video;
    }

    [Fact]
    public void LoadAnswersAfterTheDelayOnALaterFrame()
    {
        AdsNetwork.LoadDelay = 0.5f;
        AdsInterstitial ad = MakeInterstitial();

        ad.Load();
        Assert.True(ad.IsLoading);
        Assert.Empty(events);

        // A delay of 0.5 s is five frames of 0.1 s: after four the ad is still loading, and the
        // fifth delivers it.
        game.Step(4);
        Assert.False(ad.IsLoaded);
        game.Step();
        Assert.True(ad.IsLoaded);
        Assert.Equal(["loaded"], events);
    }

    /// <summary>
    /// An empty unit id fails even in Ready mode, and NeverReady gives no event at all, which the
    /// null answer stands for.
    /// </summary>
    [Theory]
    [InlineData(AdsFillMode.Ready, "unit", true, "loaded")]
    [InlineData(AdsFillMode.LoadFails, "unit", false, "failed")]
    [InlineData(AdsFillMode.NeverReady, "unit", false, null)]
    [InlineData(AdsFillMode.Ready, "", false, "failed")]
    public void FillModeAndUnitIdDecideTheAnswer(AdsFillMode mode, string unitId, bool loaded, string? answer)
    {
        AdsNetwork.Mode = mode;
        AdsInterstitial ad = MakeInterstitial(unitId);

        ad.Load();
        game.StepSeconds(5f);

        Assert.Equal(loaded, ad.IsLoaded);
        Assert.Equal(answer is null ? [] : new[] { answer }, events);
    }

    [Fact]
    public void AFailedLoadCanBeRetried()
    {
        AdsNetwork.Mode = AdsFillMode.LoadFails;
        AdsInterstitial ad = MakeInterstitial();
        ad.Load();
        game.StepSeconds(2f);
        Assert.False(ad.IsLoading);

        AdsNetwork.Mode = AdsFillMode.Ready;
        ad.Load();
        game.StepSeconds(2f);

        Assert.True(ad.IsLoaded);
        Assert.Equal(["failed", "loaded"], events);
        // The failed request counts too.
        Assert.Equal(2, AdsNetwork.LoadRequests(AdsFormat.Interstitial));
    }

    [Fact]
    public void InterstitialStaysUpUntilClosedAndIsUsedUp()
    {
        AdsInterstitial ad = MakeInterstitial();
        ad.Load();
        game.StepSeconds(1.5f);
        events.Clear();

        ad.Show();
        Assert.Equal(AdsFormat.Interstitial, AdsNetwork.Showing);
        // Showing uses the ad up immediately, while Opened has yet to arrive; another Show would
        // need another Load.
        Assert.False(ad.IsLoaded);
        Assert.Empty(events);
        // Half a minute passes to show that an interstitial does not close by itself.
        game.StepSeconds(30f);
        Assert.Equal(AdsFormat.Interstitial, AdsNetwork.Showing);
        Assert.Equal(["opened"], events);

        Assert.True(AdsNetwork.PressClose());
        // The screen is free as soon as the button is pressed, one frame before Closed is
        // delivered.
        Assert.Null(AdsNetwork.Showing);
        Assert.Equal(["opened"], events);
        game.Step();
        Assert.Equal(["opened", "closed"], events);
        Assert.Equal(1, AdsNetwork.Shows(AdsFormat.Interstitial));
    }

    [Fact]
    public void ShowIsIgnoredWhenNotLoadedOrAnotherAdIsUp()
    {
        AdsInterstitial first = MakeInterstitial();
        first.Show();
        Assert.Null(AdsNetwork.Showing);

        AdsInterstitial second = new("unit-interstitial");
        first.Load();
        second.Load();
        game.StepSeconds(1.5f);
        first.Show();
        second.Show();

        Assert.Equal(1, AdsNetwork.Shows(AdsFormat.Interstitial));
        // The refused Show must not consume the second ad, so it is still available once the first
        // has closed.
        Assert.True(second.IsLoaded);
    }

    [Fact]
    public void RewardedVideoCountsDownInRealTimeThenRewardsAndCloses()
    {
        AdsNetwork.RewardedVideoSeconds = 3f;
        AdsRewardedVideo video = LoadedVideo();
        // With game time stopped, the countdown can advance on real time alone.
        Time.timeScale = 0f;

        video.Show();
        game.Step();
        Assert.Equal(["opened"], events);
        // The three seconds take 30 frames. One has passed here, leaving 2.9 s; 28 more leave 0.1
        // s with the video still up, and the last one ends it.
        Assert.Equal(2.9f, AdsNetwork.RewardedSecondsLeft, 3);

        game.Step(28);
        Assert.Equal(AdsFormat.RewardedVideo, AdsNetwork.Showing);
        game.Step();
        Assert.Null(AdsNetwork.Showing);
        // The reward and the close arrive in the same frame, reward first, so a Closed handler can
        // already know whether a reward was given.
        Assert.Equal(["opened", "rewarded", "closed"], events);
        Assert.False(video.IsLoaded);
    }

    [Fact]
    public void ClosingTheVideoEarlyForfeitsTheReward()
    {
        AdsRewardedVideo video = LoadedVideo();
        video.Show();
        game.StepSeconds(1f);

        Assert.True(AdsNetwork.PressClose());
        // Waits well past the end to show that the abandoned countdown does not pay out later.
        game.StepSeconds(10f);

        Assert.Equal(["opened", "closed"], events);
    }

    [Fact]
    public void WatchToEndFiresOnTheNextFrameNotInsideTheCall()
    {
        AdsRewardedVideo video = LoadedVideo();
        // With no video on screen there is nothing to finish, and the call says so by returning
        // false.
        Assert.False(AdsNetwork.WatchToEnd());
        video.Show();
        game.Step();

        Assert.True(AdsNetwork.WatchToEnd());
        Assert.Equal(["opened"], events);
        game.Step();
        Assert.Equal(["opened", "rewarded", "closed"], events);
    }

    [Fact]
    public void EventsQueuedByAHandlerWaitForTheNextTick()
    {
        AdsRewardedVideo video = LoadedVideo();
        // A zero delay makes the new load due at once, so what holds its answer back is the rule
        // that work queued during a tick waits for the following one. Without that rule a handler
        // that reloads could keep a single tick going.
        AdsNetwork.LoadDelay = 0f;
        video.Closed += () => video.Load("unit-video");
        video.Show();
        game.Step();
        AdsNetwork.PressClose();

        game.Step();
        Assert.Equal(["opened", "closed"], events);
        Assert.False(video.IsLoaded);
        // The load requested by the Closed handler in the previous step is answered here.
        game.Step();
        Assert.True(video.IsLoaded);
    }

    [Fact]
    public void BannerShowsOnceLoadedHidesAndGoesAwayWhenDestroyed()
    {
        var banner = new AdsBanner("unit-banner", AdsPosition.Bottom);
        banner.Load();
        Assert.False(banner.IsVisible);
        // A banner needs no Show after loading; it appears as soon as it is loaded.
        game.StepSeconds(1.1f);

        AdsBanner shown = Assert.Single(AdsNetwork.Banners);
        Assert.Same(banner, shown);
        Assert.True(banner.IsVisible);
        Assert.Equal(AdsPosition.Bottom, banner.Position);

        banner.Hide();
        Assert.False(banner.IsVisible);
        banner.Show();
        Assert.True(banner.IsVisible);

        banner.Destroy();
        Assert.Empty(AdsNetwork.Banners);
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void AUnitDestroyedWhileLoadingNeverAnswers()
    {
        AdsInterstitial ad = MakeInterstitial();
        ad.Load();
        game.Step();
        // Destroyed one frame into the load, the unit must drop its pending answer; the three
        // seconds that follow are longer than the delay.
        ad.Destroy();
        game.StepSeconds(3f);

        Assert.False(ad.IsLoaded);
        Assert.Empty(events);
    }

    [Fact]
    public void TheNetworkKeepsWorkingAcrossSceneLoads()
    {
        SceneManager.Register("A", () => new GameObject("a"));
        SceneManager.Register("B", () => new GameObject("b"));
        game.Host.LoadFirstScene("A");
        AdsInterstitial ad = MakeInterstitial();
        ad.Load();

        // The scene changes while the load is pending, so the ticking that delivers its answer
        // must not belong to a scene.
        game.LoadScene("B");
        game.StepSeconds(1.5f);

        Assert.True(ad.IsLoaded);
        Assert.Equal(["loaded"], events);
    }

    [Fact]
    public void InitializeCompletesOnALaterFrame()
    {
        bool completed = false;
        AdsNetwork.Initialize(() => completed = true);
        Assert.False(completed);
        // The flag and the callback change together in the next step, so code that polls and code
        // that listens see the same moment.
        Assert.False(AdsNetwork.IsInitialized);

        game.Step();

        Assert.True(completed);
        Assert.True(AdsNetwork.IsInitialized);
    }

    [Fact]
    public void AFreshEngineStartsAFreshNetwork()
    {
        AdsNetwork.Mode = AdsFillMode.LoadFails;
        AdsRewardedVideo old = AdsNetwork.RewardedVideo;

        // Creating a second engine is what resets the network: the mode returns to Ready and the
        // video becomes a different object, so references held from before are stale.
        using var next = new HeadlessGame();

        Assert.Equal(AdsFillMode.Ready, AdsNetwork.Mode);
        Assert.NotSame(old, AdsNetwork.RewardedVideo);
    }

    [Fact]
    public void TheGameStandsStillUnderAFullScreenAd()
    {
        AdsInterstitial ad = MakeInterstitial();
        ad.Load();
        game.StepSeconds(1.5f);

        ad.Show();
        float before = Time.time;
        // Frames keep running for three seconds while Time.time stands still, because the ad holds
        // timeScale at 0 until it is closed.
        game.StepSeconds(3f);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(before, Time.time);

        AdsNetwork.PressClose();
        game.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Time.time > before);
    }

    [Fact]
    public void ADestroyedInterstitialStaysUpUntilClosedButFiresNothing()
    {
        AdsInterstitial ad = MakeInterstitial();
        ad.Load();
        game.StepSeconds(1.5f);
        ad.Show();
        game.Step();

        // Destroying the unit silences its events but leaves the screen covered, so the player
        // still has to close it. The list ends without closed.
        ad.Destroy();
        game.Step();
        Assert.Equal(AdsFormat.Interstitial, AdsNetwork.Showing);

        Assert.True(AdsNetwork.PressClose());
        game.Step();
        Assert.Null(AdsNetwork.Showing);
        Assert.Equal(["loaded", "opened"], events);
    }
}
