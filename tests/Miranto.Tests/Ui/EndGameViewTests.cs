/*
 * Ends a level and checks what the end view shows, what it banks and which scenes it leads to.
 * Coins and multiplier are set before the level ends, because the view decides from them whether
 * to offer the middle bar and its video button. A watched video multiplies CollectedCoins, a claim
 * adds them to TotalCoins, and the ways on load the loading scene before their target. xUnit
 * builds a new instance for each case, so each starts with its own fixture and a standing player.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui;

/// <summary>The end-of-level view: the result, the next level, the middle bar with claim and watch-video, and the ways on.</summary>
public sealed class EndGameViewTests : IDisposable
{
    private readonly UiFixture fx = new();

    public EndGameViewTests() => fx.StartStanding();

    public void Dispose() => fx.Dispose();

    private void SetReward(int number) => fx.Manager.SetRewardNumber(number);

    [Theory]
    [InlineData(true, "LEVEL COMPLETED !", 0f, 1f, "CONTINUE", "NEXT LEVEL: 2")]
    [InlineData(false, "LEVEL FAILED !", 1f, 0f, "REPLAY", "NEXT LEVEL: 1")]
    public void TheResultAndTheNextLevel(bool completed, string result, float red, float green, string playLabel, string nextLevel)
    {
        fx.EndLevel(completed);

        EndGameViewController view = fx.EndGame;
        Assert.Equal(result, view.levelResultTxt!.text);
        Assert.Equal(new Color(red, green, 0f, 1f), view.levelResultTxt.color);
        Assert.Equal(playLabel, view.playTxt!.text);
        Assert.Equal(nextLevel, view.nextLevelTxt!.text);
        Assert.False(fx.Playing.gameObject.ActiveSelf);
    }

    [Fact]
    public void TheViewComesOneAndAHalfSecondsAfterTheEnd()
    {
        fx.Manager.GameOver();
        // The two waits bracket the delay: at 1.45 s the view is still off, and at 1.52 s it is
        // on.
        fx.Game.StepSeconds(1.45f);
        Assert.False(fx.EndGame.gameObject.ActiveSelf);
        fx.Game.StepSeconds(0.07f);
        Assert.True(fx.EndGame.gameObject.ActiveSelf);
    }

    [Fact]
    public void WithNoCoinsTheMiddleBarIsNotOffered()
    {
        fx.Coins.CollectedCoins = 0;
        fx.EndLevel(completed: true);
        Assert.False(fx.EndGame.midBarCanvasGroup!.gameObject.ActiveSelf);
        Assert.Equal(0f, fx.EndGame.midBarCanvasGroup.alpha);
    }

    /// <summary>
    /// The bar itself shows in all four rows because there are coins to claim; only the video
    /// button depends on the multiplier.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void TheWatchVideoButtonNeedsAMultiplierOfTwo(int reward, bool offered)
    {
        fx.Coins.CollectedCoins = 4;
        SetReward(reward);
        fx.EndLevel(completed: true);
        // The bar takes half a second to fade in, so 0.6 s is enough for its alpha to reach 1.
        fx.Game.StepSeconds(0.6f);

        Assert.True(fx.EndGame.midBarCanvasGroup!.gameObject.ActiveSelf);
        Assert.Equal(1f, fx.EndGame.midBarCanvasGroup.alpha);
        Assert.Equal(offered, fx.EndGame.watchAdBtn!.ActiveSelf);
        Assert.Equal("X" + reward + " COINS", fx.EndGame.rewardTimeTxt!.text);
        Assert.Equal("4", fx.EndGame.collectedCoinsTxt!.text);
    }

    [Fact]
    public void SevenCoinsAtThreeBecomeTwentyOneAfterTheVideoAndAreBankedByClaim()
    {
        int total = fx.Coins.TotalCoins;
        fx.Coins.CollectedCoins = 7;
        SetReward(3);
        fx.EndLevel(completed: true);

        fx.Tap(fx.EndGame.watchAdBtn!.GetComponent<Button>()!);
        Assert.False(fx.EndGame.watchAdBtn.ActiveSelf);
        fx.Game.StepSeconds(0.3f);
        Assert.True(AdsNetwork.WatchToEnd());
        fx.Game.StepSeconds(1f);
        // The video changes the collected count itself, 7 x 3 = 21, so the claim that follows
        // banks 21 without knowing of the multiplier.
        Assert.Equal(21, fx.Coins.CollectedCoins);
        Assert.Equal("21", fx.EndGame.collectedCoinsTxt!.text);

        fx.Tap(ClaimButton());
        fx.Game.StepSeconds(1f);
        Assert.Equal(total + 21, fx.Coins.TotalCoins);
        Assert.Equal((total + 21).ToString(), fx.EndGame.totalCoinsTxt!.text);
    }

    [Fact]
    public void AClaimOnANearlyFullPurseStopsAtTheLargestTotal()
    {
        // Only 7 coins fit below int.MaxValue, so adding 25 would pass it by 18 and a plain int
        // sum would wrap to a negative total. The total and its label must both stop at
        // 2147483647.
        fx.Coins.TotalCoins = 2_147_483_640;
        fx.Coins.CollectedCoins = 25;
        fx.EndLevel(completed: true);

        fx.Tap(ClaimButton());
        fx.Game.StepSeconds(1f);

        Assert.Equal(int.MaxValue, fx.Coins.TotalCoins);
        Assert.Equal("2147483647", fx.EndGame.totalCoinsTxt!.text);
    }

    [Fact]
    public void ClaimBanksTheCoinsOnceAndTheBarGoesWithIt()
    {
        int total = fx.Coins.TotalCoins;
        fx.Coins.CollectedCoins = 9;
        fx.EndLevel(completed: false);
        // The button is fetched while the bar is still up, so the same reference can aim the
        // second tap after the bar has gone.
        Button claim = ClaimButton();

        fx.Tap(claim);
        Assert.False(fx.EndGame.midBarCanvasGroup!.gameObject.ActiveSelf);
        // The bar is gone: a second tap at the same place reaches no claim.
        fx.Tap(claim);
        fx.Game.StepSeconds(1f);

        Assert.Equal(total + 9, fx.Coins.TotalCoins);
        // Claiming leaves CollectedCoins at 9, so the count does not show that it was banked; the
        // vanished bar is what keeps a second tap from paying again.
        Assert.Equal(9, fx.Coins.CollectedCoins);
        Assert.Equal(1, fx.Clicks(ServicesManager.Instance!.SoundManager.button));
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.GamepadSouth)]
    public void EnterOrAClaimsFirstAndThenPlaysOn(KeyCode key)
    {
        int total = fx.Coins.TotalCoins;
        fx.Coins.CollectedCoins = 5;
        fx.EndLevel(completed: true);
        var loaded = new List<string>();
        // The handler is added after the level has ended, so the list holds only the loads that
        // follow the key presses.
        SceneManager.sceneLoaded += scene => loaded.Add(scene.name);

        fx.Game.PressKey(key);
        fx.Game.StepSeconds(1f);
        Assert.Equal(total + 5, fx.Coins.TotalCoins);
        // A whole second without a load shows that the first press was spent on the claim alone;
        // the second press is the one that plays on.
        Assert.Empty(loaded);

        fx.Game.PressKey(key);
        fx.Game.StepSeconds(0.5f);
        Assert.Equal(SceneNames.Loading, loaded[0]);
    }

    /// <summary>
    /// KeyCode.None means that the named button is tapped; in the other rows the key is pressed
    /// instead, and must lead to the same place as that button.
    /// </summary>
    [Theory]
    [InlineData("PlayButton", KeyCode.None, SceneNames.Ingame)]
    [InlineData("HomeButton", KeyCode.Escape, SceneNames.Home)]
    [InlineData("HomeButton", KeyCode.GamepadEast, SceneNames.Home)]
    [InlineData("CharacterButton", KeyCode.None, SceneNames.Character)]
    public void TheWaysOnGoThroughTheLoadingSceneToTheirScene(string button, KeyCode key, string target)
    {
        fx.EndLevel(completed: false);
        var loaded = new List<string>();
        SceneManager.sceneLoaded += scene => loaded.Add(scene.name);

        if (key == KeyCode.None) fx.Tap(fx.EndGame.gameObject.GetComponentsInChildren<Button>().Single(b => b.gameObject.Name == button));
        else fx.Game.PressKey(key);
        Assert.Equal(1, fx.Clicks(ServicesManager.Instance!.SoundManager.button));
        // The click sounds at once but the scene change waits: nothing has loaded after 0.25 s,
        // and both scenes have by 0.75 s.
        fx.Game.StepSeconds(0.25f);
        Assert.Empty(loaded);
        fx.Game.StepSeconds(0.5f);

        Assert.Equal(new[] { SceneNames.Loading, target }, loaded);
        fx.Game.Step();
        ViewController shown = target switch
        {
            SceneNames.Home => fx.Views.HomeViewController!,
            SceneNames.Character => fx.Views.CharacterViewController!,
            _ => fx.Ingame,
        };
        Assert.True(shown.gameObject.ActiveSelf);
    }

    [Fact]
    public void HiddenTheViewReturnsToItsHiddenPose()
    {
        fx.Coins.CollectedCoins = 3;
        fx.EndLevel(completed: true);
        fx.Game.StepSeconds(1f);
        // Switching the object off is enough to reset the pose, so the values are read without
        // another step and compared exactly.
        fx.EndGame.gameObject.SetActive(false);

        EndGameViewController view = fx.EndGame;
        Assert.Equal(200f, view.topBarTrans!.anchoredPosition.Y);
        Assert.Equal(0f, view.levelResultTrans!.localScale.X);
        Assert.Equal(0f, view.midBarCanvasGroup!.alpha);
        Assert.Equal(0f, view.playBtnTrans!.localScale.X);
        Assert.Equal(-200f, view.homeBtnTrans!.anchoredPosition.Y);
        Assert.Equal(-200f, view.characterBtnTrans!.anchoredPosition.Y);
    }

    [Fact]
    public void TheMiddleBarFadesInOverHalfASecondWhileItsSunburstTurnsFiftyDegreesASecond()
    {
        fx.Coins.CollectedCoins = 2;
        // GameOver is called directly so that the stepping can stop on the frame the bar appears,
        // before its fade is under way.
        fx.Manager.GameOver();
        fx.Game.Until(() => fx.EndGame.midBarCanvasGroup!.gameObject.ActiveSelf, 200, "the middle bar");
        float start = fx.EndGame.sunbrustImageTrans!.localEulerAngles.Z;
        fx.Game.Step(15);
        // A whole-number third argument counts decimal places and is not a tolerance, so alpha is
        // compared to a tenth here and the angle below to a whole degree. Fifteen frames are 0.25
        // s, half of the fade; with 45 more the sunburst has turned for one second, or 50 degrees.
        Assert.Equal(0.5f, fx.EndGame.midBarCanvasGroup!.alpha, 1);
        fx.Game.Step(45);

        Assert.Equal(1f, fx.EndGame.midBarCanvasGroup.alpha);
        Assert.Equal(50f, fx.EndGame.sunbrustImageTrans.localEulerAngles.Z - start, 0);
    }

    private Button ClaimButton() => fx.EndGame.midBarCanvasGroup!.transform.Find("ClaimButton")!.GetComponent<Button>()!;
}
