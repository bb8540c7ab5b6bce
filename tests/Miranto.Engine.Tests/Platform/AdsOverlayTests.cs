/*
 * Checks what the ad network draws over the game and how taps and keys reach it. The tests load
 * and show ads through the AdsNetwork types, step the game so the overlay catches up, and then
 * read its objects or tap their screen positions. Loading takes somewhat over half a second here,
 * so 1.1 s of frames is enough for an ad to be ready. The screen is 540 by 960 with y growing
 * upwards.
 */
using System.Numerics;

namespace Miranto.Engine.Tests;

public sealed class AdsOverlayTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.1f);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Must be read after an ad has been loaded and the game stepped; the null check is waived on
    /// that understanding.
    /// </summary>
    private AdsOverlay Overlay => AdsNetwork.State.Overlay!;

    private static Vector2 CentreOf(Component c) => ((RectTransform)c.transform).GetScreenRect().center;

    /// <summary>
    /// Returns with the ad on screen: the step after Show gives the overlay a frame to appear
    /// before anything is tapped.
    /// </summary>
    private AdsInterstitial ShownInterstitial(List<string> events)
    {
        var ad = new AdsInterstitial("unit-interstitial");
        ad.Closed += () => events.Add("closed");
        ad.Load();
        game.StepSeconds(1.1f);
        ad.Show();
        game.Step();
        return ad;
    }

    [Fact]
    public void AFullScreenAdCoversTheGameAndItsCloseButtonClosesIt()
    {
        var gameCanvasGo = new GameObject("Game Canvas");
        gameCanvasGo.AddComponent<RectTransform>();
        gameCanvasGo.AddComponent<Canvas>().sortingOrder = 100;
        var gameClicks = new List<string>();
        var under = new GameObject("Game Button");
        RectTransform rt = under.AddComponent<RectTransform>();
        rt.SetParent(gameCanvasGo.transform, false);
        // The game's button fills its canvas, so a tap the ad lets through anywhere would be
        // counted. The canvas also has a sorting order of 100, and the ad must still lie above it.
        rt.Stretch();
        under.AddComponent<Image>();
        under.AddComponent<Button>().onClick.AddListener(() => gameClicks.Add("game"));
        var events = new List<string>();
        ShownInterstitial(events);

        Assert.True(Overlay.FullScreen.ActiveInHierarchy);
        Assert.Equal("Advertisement", Overlay.Title.text);
        // A tap on the ad away from its close button must do nothing, neither click the game nor
        // close the ad.
        game.Tap(new Vector2(270f, 300f));
        Assert.Empty(gameClicks);
        Assert.Equal(AdsFormat.Interstitial, AdsNetwork.Showing);

        game.Tap(CentreOf(Overlay.CloseButton));

        Assert.Null(AdsNetwork.Showing);
        // No Step comes between the tap and this check, so Tap has to run the frame that delivers
        // Closed.
        Assert.Equal(["closed"], events);
        Assert.False(Overlay.FullScreen.ActiveInHierarchy);
        Assert.Empty(gameClicks);
        // The same point now reaches the game, which shows that the hidden overlay no longer
        // blocks input.
        game.Tap(new Vector2(270f, 300f));
        Assert.Equal(["game"], gameClicks);
    }

    [Fact]
    public void TheRewardedVideoShowsItsCountdownAndClosingEarlyForfeitsTheReward()
    {
        AdsNetwork.RewardedVideoSeconds = 5f;
        var events = new List<string>();
        AdsRewardedVideo video = AdsNetwork.RewardedVideo;
        video.Rewarded += () => events.Add("rewarded");
        video.Closed += () => events.Add("closed");
        video.Load("unit-video");
        game.StepSeconds(1.1f);

        video.Show();
        game.Step();
        Assert.Equal("Rewarded video", Overlay.Title.text);
        // One frame of 0.1 s has passed, so 4.9 s remain and the caption rounds up to 5. After two
        // more seconds 2.9 s remain, shown as 3.
        Assert.StartsWith("Reward in 5 s", Overlay.Caption.text);
        game.StepSeconds(2f);
        Assert.StartsWith("Reward in 3 s", Overlay.Caption.text);

        game.Tap(CentreOf(Overlay.CloseButton));

        Assert.Equal(["closed"], events);
        Assert.False(Overlay.FullScreen.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.GamepadEast)]
    public void EscapeOrBClosesTheFullScreenAdAsItsCloseButtonDoesAndGoesNoFurther(KeyCode key)
    {
        int seen = 0;
        var beneath = new GameObject("Game Back Key").AddComponent<Core.Probe>();
        // Counts the frames in which game code sees the key go down, to find out whether the ad
        // keeps the press to itself.
        beneath.onUpdate = () => seen += Input.GetKeyDown(key) ? 1 : 0;
        var events = new List<string>();
        ShownInterstitial(events);

        game.PressKey(key);
        game.Step();

        Assert.Null(AdsNetwork.Showing);
        Assert.Equal(["closed"], events);
        Assert.False(Overlay.FullScreen.ActiveInHierarchy);
        // The press that closed the ad must stay hidden from the game, or one key would both close
        // the ad and act as the game's back key. The next press gets through.
        Assert.Equal(0, seen);
        game.PressKey(key);
        Assert.Equal(1, seen);
    }

    /// <summary>
    /// Strips are 80 high: the centred one covers 480 - 40 to 480 + 40. BottomRight equals Bottom
    /// because a full-width strip has no room to move sideways.
    /// </summary>
    [Theory]
    [InlineData(AdsPosition.Bottom, 0f, 80f)]
    [InlineData(AdsPosition.BottomRight, 0f, 80f)]
    [InlineData(AdsPosition.Top, 880f, 960f)]
    [InlineData(AdsPosition.Center, 440f, 520f)]
    public void ABannerIsAFullWidthStripAtItsPosition(AdsPosition position, float bottom, float top)
    {
        var banner = new AdsBanner("unit-banner", position);
        banner.Load();
        game.StepSeconds(0.5f);
        Assert.DoesNotContain(Overlay.BannerStrips, s => s.gameObject.ActiveInHierarchy);

        game.StepSeconds(0.6f);

        RectTransform strip = Assert.Single(Overlay.BannerStrips);
        Assert.True(strip.gameObject.ActiveInHierarchy);
        Rect r = strip.GetScreenRect();
        Assert.Equal(0f, r.xMin, 2);
        Assert.Equal(540f, r.xMax, 2);
        Assert.Equal(bottom, r.yMin, 2);
        Assert.Equal(top, r.yMax, 2);

        banner.Hide();
        // The strip follows Hide on the next frame.
        game.Step();
        Assert.False(strip.gameObject.ActiveInHierarchy);
    }
}
