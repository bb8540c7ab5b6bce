/*
 * Plays a death in a headless level and checks how the offer to revive ends: play goes on after a
 * rewarded video, or the level is lost through the countdown, the close button or a closed video.
 * Tests reach the view through OfferRevive, which reports the death directly, or DieOnAWall, which
 * runs the character into an obstacle. They then step simulated frames, so waits are exact to
 * about a frame. State changes are recorded in two parallel lists, and the outcome is judged from
 * those, the view's texts, the button clicks and the count of videos shown.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui;

/// <summary>The revive view: its entry, the countdown with its end of the level, and the close and revive buttons.</summary>
public sealed class ReviveViewTests : IDisposable
{
    private readonly UiFixture fx = new();
    private readonly List<IngameState> broadcasts = new();
    /// <summary>
    /// Filled in step with broadcasts, so one index gives a state and its time: after a lost offer,
    /// 0 is the offer and 1 the loss.
    /// </summary>
    private readonly List<float> broadcastTimes = new();

    public ReviveViewTests()
    {
        fx.StartStanding();
        // Subscribed only after the level stands, so the states passed through while starting it
        // stay out of the list and tests can compare it whole.
        IngameManager.GameStateChanged += Record;
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this instance recording while later tests
        // run.
        IngameManager.GameStateChanged -= Record;
        fx.Dispose();
    }

    private void Record(IngameState state)
    {
        broadcasts.Add(state);
        broadcastTimes.Add(Time.time);
    }

    private Button ReviveButton => fx.Revive.reviveBtnTrans!.gameObject.GetComponent<Button>()!;

    /// <summary>
    /// Stops on the first frame that shows the number, so waits after it count from that number's
    /// start. The 400 frames are about 6.7 s, enough for the view's entry and a five-second
    /// countdown.
    /// </summary>
    private void UntilShown(string number) =>
        fx.Game.Until(() => fx.Revive.countDownTxt!.text == number, 400, "the countdown's " + number);

    /// <summary>The countdown texts in the order they appeared, stepped until the level is lost or the frames run out.</summary>
    private List<string> WatchCountdown(int maxFrames)
    {
        var seen = new List<string>();
        for (int i = 0; i < maxFrames && fx.Manager.IngameState == IngameState.Ingame_Revive; i++)
        {
            fx.Game.Step();
            string text = fx.Revive.countDownTxt!.text;
            // Hidden or empty text is passed over, and a number that stays for many frames is
            // added once, since it is compared only with the last one seen.
            if (fx.Revive.countDownTxt.gameObject.ActiveInHierarchy && text.Length > 0 && (seen.Count == 0 || seen[^1] != text)) seen.Add(text);
        }
        return seen;
    }

    [Fact]
    public void TheViewComesThreeTenthsOfASecondAfterTheOffer()
    {
        fx.Manager.HandlePlayerDied(0.5f);
        fx.Game.Until(() => fx.Manager.IngameState == IngameState.Ingame_Revive, 60, "the offer");
        // 0.27 s and then 0.32 s bracket the entry at 0.3 s with a frame or more to spare on each
        // side.
        fx.Game.StepSeconds(0.27f);
        Assert.False(fx.Revive.gameObject.ActiveSelf);
        fx.Game.StepSeconds(0.05f);
        Assert.True(fx.Revive.gameObject.ActiveSelf);
        Assert.False(fx.Playing.gameObject.ActiveSelf);
        Assert.False(fx.Revive.countDownTxt!.gameObject.ActiveSelf);
    }

    [Fact]
    public void FiveSecondsCountDownOneNumberASecondThenTheLevelIsLost()
    {
        fx.OfferRevive();
        fx.Game.StepSeconds(0.5f);
        Assert.True(fx.Revive.countDownTxt!.gameObject.ActiveSelf);

        List<string> seen = WatchCountdown(400);

        // The first number is the wait less one, and each stays a second: a wait of 5 gives 4, 3,
        // 2, 1, 0, and the level is lost when the 0 has had its second.
        Assert.Equal(new[] { "4", "3", "2", "1", "0" }, seen);
        Assert.Equal(IngameState.Ingame_GameOver, fx.Manager.IngameState);
        Assert.Equal(new[] { IngameState.Ingame_Revive, IngameState.Ingame_GameOver }, broadcasts);
    }

    [Fact]
    public void TheLevelIsLostAboutFiveSecondsAfterTheCountdownStarts()
    {
        fx.OfferRevive();
        fx.Game.StepSeconds(0.5f);
        // The countdown starts about 0.5 s after the view appears, so this stands at roughly 4.9 s
        // of it and the next step at 5.1 s.
        fx.Game.StepSeconds(4.9f);
        Assert.Equal(IngameState.Ingame_Revive, fx.Manager.IngameState);
        fx.Game.StepSeconds(0.2f);
        Assert.Equal(IngameState.Ingame_GameOver, fx.Manager.IngameState);
    }

    [Fact]
    public void AFractionalWaitCountsPastZeroOnce()
    {
        fx.Manager.reviveWaitTime = 4.5f;
        fx.OfferRevive();
        // A number is followed by another as long as it is above zero: 0.5 still is, so -0.5 comes
        // next and ends the count. That makes five numbers, as for a wait of 5.
        Assert.Equal(new[] { "3.5", "2.5", "1.5", "0.5", "-0.5" }, WatchCountdown(400));
        Assert.Equal(IngameState.Ingame_GameOver, fx.Manager.IngameState);
    }

    [Fact]
    public void NoWaitLosesTheLevelAsTheCountdownStartsWithoutANumber()
    {
        fx.Manager.reviveWaitTime = 0f;
        fx.OfferRevive();
        fx.Game.StepSeconds(0.45f);
        // 0.45 s is just before the countdown starts and 0.55 s just after, so the loss is pinned
        // to the start itself.
        Assert.Equal(IngameState.Ingame_Revive, fx.Manager.IngameState);
        fx.Game.StepSeconds(0.1f);
        Assert.Equal(IngameState.Ingame_GameOver, fx.Manager.IngameState);
        Assert.Equal("", fx.Revive.countDownTxt!.text);
    }

    [Theory]
    [InlineData(KeyCode.None)]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.GamepadEast)]
    public void TheCloseButtonOrBackLosesTheLevelAtOnceAndTheCountdownStops(KeyCode key)
    {
        fx.OfferRevive();
        fx.Game.StepSeconds(2.2f);
        // The close button must have grown to full size by now, as the tap aims at the middle of
        // its rectangle on screen.
        Assert.Equal(1f, fx.Revive.closeReviveViewBtnTrans!.localScale.X, 2);
        string shown = fx.Revive.countDownTxt!.text;

        // KeyCode.None stands for a tap on the button; the other values are sent as key presses.
        if (key == KeyCode.None) fx.Tap(fx.Revive.closeReviveViewBtnTrans);
        else fx.Game.PressKey(key);

        Assert.Equal(IngameState.Ingame_GameOver, fx.Manager.IngameState);
        Assert.Equal(1, fx.Clicks(ServicesManager.Instance!.SoundManager.button));
        // Longer than the second a number stays, so a countdown still running would have changed
        // the text or broadcast a second loss.
        fx.Game.StepSeconds(1.2f);
        Assert.Equal(shown, fx.Revive.countDownTxt.text);
        Assert.Equal(new[] { IngameState.Ingame_Revive, IngameState.Ingame_GameOver }, broadcasts);
    }

    [Fact]
    public void TheReviveButtonPlaysTheVideoAndItsRewardContinuesTheLevel()
    {
        fx.OfferRevive();
        fx.Game.StepSeconds(1.1f);

        fx.Tap(fx.Revive.reviveBtnTrans!);
        Assert.Equal(1, fx.Clicks(ServicesManager.Instance!.SoundManager.button));
        // The video comes 0.2 s after the press, so 0.3 s is enough to see it.
        fx.Game.StepSeconds(0.3f);
        Assert.Equal(AdsFormat.RewardedVideo, AdsNetwork.Showing);
        Assert.True(AdsNetwork.WatchToEnd());
        fx.Game.StepSeconds(0.2f);

        Assert.Equal(IngameState.Ingame_Playing, fx.Manager.IngameState);
        Assert.True(fx.Playing.gameObject.ActiveSelf);
        Assert.False(fx.Revive.gameObject.ActiveSelf);
        Assert.Equal(0f, fx.Revive.reviveBtnTrans!.localScale.X);
    }

    /// <summary>
    /// The 0 stays for one second and the end view comes 1.5 s after the loss, so a press at 1.2 s
    /// falls between the two, with the level already lost.
    /// </summary>
    public static TheoryData<KeyCode, float> PressesAfterZero => new()
    {
        // a tap (None) or a key, seconds after "0" appeared: at once, in its pulse, and after the level was lost
        { KeyCode.None, 0f },
        { KeyCode.None, 0.5f },
        { KeyCode.None, 1.2f },
        { KeyCode.Return, 0.5f },
        { KeyCode.Return, 1.2f },
    };

    [Theory]
    [MemberData(nameof(PressesAfterZero))]
    public void FromZeroOnReviveIsOffAndDoesNothingAndTheLevelIsLostOnTime(KeyCode key, float after)
    {
        fx.DieOnAWall();
        UntilShown("0");
        float zeroAt = Time.time;
        Assert.False(ReviveButton.IsInteractable());
        fx.Game.StepSeconds(after);

        if (key == KeyCode.None) fx.Tap(fx.Revive.reviveBtnTrans!);
        else fx.Game.PressKey(key);
        // Outlasts the 0.2 s between an accepted press and its video, so a press that got through
        // would show up in the checks below. Even after the latest press this is 1.7 s past zero,
        // still before the end view is due at about 2.5 s.
        fx.Game.StepSeconds(0.5f);

        Assert.Null(AdsNetwork.Showing);
        Assert.Equal(0, AdsNetwork.Shows(AdsFormat.RewardedVideo));
        Assert.Equal(0, fx.Clicks(ServicesManager.Instance!.SoundManager.button));
        Assert.False(ReviveButton.IsInteractable());
        fx.Game.Until(() => fx.EndGame.gameObject.ActiveSelf, 200, "the end-of-level view");
        Assert.Equal(new[] { IngameState.Ingame_Revive, IngameState.Ingame_GameOver }, broadcasts);
        Assert.InRange(broadcastTimes[1] - zeroAt, 0.95f, 1.05f);
        // Until stops on the frame the end view appears, so the current time is the time of its
        // showing.
        Assert.InRange(Time.time - broadcastTimes[1], 1.45f, 1.55f);
        Assert.Equal("LEVEL FAILED !", fx.EndGame.levelResultTxt!.text);
        Assert.False(fx.Manager.IsRevived);
    }

    /// <summary>The video's show comes 0.2 s after the press, by when "0" is up: the reward still continues the level.</summary>
    [Fact]
    public void APressJustBeforeZeroStillRevives()
    {
        fx.DieOnAWall();
        // Revived, it stands, so nothing but the countdown's end could lose the level.
        fx.Player.movingSpeed = 0f;
        UntilShown("1");
        // Leaves about 0.1 s of the 1. The press is still accepted, but its video, 0.2 s later,
        // arrives about 0.1 s into the 0.
        fx.Game.StepSeconds(0.9f);
        Assert.True(ReviveButton.IsInteractable());

        fx.Tap(fx.Revive.reviveBtnTrans!);
        fx.Game.Until(() => AdsNetwork.Showing == AdsFormat.RewardedVideo, 30, "the video");
        Assert.Equal("0", fx.Revive.countDownTxt!.text);
        Assert.True(AdsNetwork.WatchToEnd());
        // Well past the second that the 0 had left, so a countdown that outlived the reward would
        // have lost the level by now.
        fx.Game.StepSeconds(2f);

        Assert.True(fx.Manager.IsRevived);
        Assert.Equal(IngameState.Ingame_Playing, fx.Manager.IngameState);
        Assert.Equal(new[] { IngameState.Ingame_Revive, IngameState.Ingame_Playing }, broadcasts);
        Assert.Equal(PlayerState.Player_Living, fx.Player.PlayerState);
    }

    [Fact]
    public void AfterGivingUpReviveDoesNothingWhileTheViewIsStillUp()
    {
        fx.DieOnAWall();
        fx.Game.StepSeconds(2.2f);
        fx.Tap(fx.Revive.closeReviveViewBtnTrans!);
        Assert.Equal(IngameState.Ingame_GameOver, fx.Manager.IngameState);
        // The button is checked one frame after the loss, not in the same one.
        fx.Game.Step();
        Assert.False(ReviveButton.IsInteractable());

        fx.Tap(fx.Revive.reviveBtnTrans!);
        fx.Game.StepSeconds(0.5f);

        Assert.True(fx.Revive.gameObject.ActiveSelf);
        Assert.Equal(0, AdsNetwork.Shows(AdsFormat.RewardedVideo));
        // The one click is that of the close button; the tap on revive made no sound.
        Assert.Equal(1, fx.Clicks(ServicesManager.Instance!.SoundManager.button));
    }

    /// <summary>The video comes 0.2 s after the press: giving up before then, the player sees none and keeps the level's coins.</summary>
    [Theory]
    [InlineData(KeyCode.None)]
    [InlineData(KeyCode.Escape)]
    public void GivingUpBeforeTheAskedVideoComesMeansNoVideo(KeyCode key)
    {
        // Set before the death, so the last check can tell whether giving up took any coins away.
        fx.Coins.CollectedCoins = 7;
        fx.DieOnAWall();
        fx.Game.StepSeconds(2.2f);

        fx.Tap(fx.Revive.reviveBtnTrans!);
        // Follows the revive tap with no wait in between, well inside the 0.2 s before the video
        // would come.
        if (key == KeyCode.None) fx.Tap(fx.Revive.closeReviveViewBtnTrans!);
        else fx.Game.PressKey(key);
        Assert.Equal(IngameState.Ingame_GameOver, fx.Manager.IngameState);
        fx.Game.StepSeconds(0.5f);

        Assert.Null(AdsNetwork.Showing);
        Assert.Equal(0, AdsNetwork.Shows(AdsFormat.RewardedVideo));
        fx.Game.Until(() => fx.EndGame.gameObject.ActiveSelf, 120, "the end-of-level view");
        Assert.Equal("LEVEL FAILED !", fx.EndGame.levelResultTxt!.text);
        Assert.Equal(7, fx.Coins.CollectedCoins);
    }

    /// <summary>The reward is granted in the last pulse, when the countdown has no more steps to look at the state.</summary>
    [Fact]
    public void AVideoGrantedAsTheCountdownRunsOutStillContinuesTheLevel()
    {
        // A wait of 1 shows only the 0, for 60 frames, so the first number is also the last.
        fx.Manager.reviveWaitTime = 1f;
        fx.OfferRevive();
        fx.Game.Until(() => fx.Revive.countDownTxt!.gameObject.ActiveSelf, 60, "the countdown");
        // 58 of the 60 frames: the level is not lost yet, but the countdown is about to end.
        fx.Game.Step(58);
        Assert.Equal(IngameState.Ingame_Revive, fx.Manager.IngameState);

        // Grants the reward directly, without a video, so that it lands on the chosen frame. The
        // half second after it runs past the countdown's end, where a loss would add a third
        // broadcast.
        fx.Manager.SetContinueGame();
        fx.Game.StepSeconds(0.5f);

        Assert.Equal(new[] { IngameState.Ingame_Revive, IngameState.Ingame_Playing }, broadcasts);
    }

    [Fact]
    public void TheSunburstTurnsFortyDegreesASecondAndTheNumberPulsesToOneAndAQuarter()
    {
        fx.OfferRevive();
        fx.Game.Until(() => fx.Revive.countDownTxt!.gameObject.ActiveSelf, 60, "the countdown");
        float start = fx.Revive.sunbrustImageTrans!.localEulerAngles.Z;
        // About half of the one-second pulse, where the number is at its largest.
        fx.Game.Step(29);
        Assert.Equal(1.25f, fx.Revive.countDownTxt!.transform.localScale.X, 2);
        // The shrink ends on frame 59 after the first step.
        fx.Game.Step(30);

        // 59 frames turn 40 × 59 / 60 = 39.3 degrees. The plain difference holds only while the
        // angle does not wrap between the two readings.
        Assert.Equal(40f * 59f / 60f, fx.Revive.sunbrustImageTrans.localEulerAngles.Z - start, 1);
        Assert.Equal(1f, fx.Revive.countDownTxt.transform.localScale.X, 2);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.GamepadSouth)]
    public void EnterOrAPressesTheReviveButton(KeyCode key)
    {
        fx.OfferRevive();
        fx.Game.StepSeconds(1.1f);
        fx.Game.PressKey(key);
        fx.Game.StepSeconds(0.3f);
        Assert.Equal(AdsFormat.RewardedVideo, AdsNetwork.Showing);
    }

    /// <summary>Back reaches the video alone: closing it forfeits the reward as its X does, not the revive view's give-up button beneath.</summary>
    [Theory]
    [InlineData(KeyCode.None)]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.GamepadEast)]
    public void BackClosesTheVideoAsItsCloseButtonDoes(KeyCode key)
    {
        fx.OfferRevive();
        fx.Game.StepSeconds(1.1f);
        fx.Game.PressKey(KeyCode.Return);
        fx.Game.Until(() => AdsNetwork.Showing == AdsFormat.RewardedVideo, 60, "the video");

        // None closes the video through the ad network itself; the keys go through the game's
        // input, which has to pass them to the video.
        if (key == KeyCode.None) AdsNetwork.PressClose();
        else fx.Game.PressKey(key);
        fx.Game.StepSeconds(0.2f);

        Assert.Null(AdsNetwork.Showing);
        Assert.False(fx.Manager.IsRevived);
        Assert.Equal(new[] { IngameState.Ingame_Revive, IngameState.Ingame_GameOver }, broadcasts);
        // The one click is the Enter press on revive. Had back also reached the give-up button
        // beneath, there would be a second.
        Assert.Equal(1, fx.Clicks(ServicesManager.Instance!.SoundManager.button));
    }
}
