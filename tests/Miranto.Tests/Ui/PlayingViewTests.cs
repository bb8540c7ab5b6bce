/*
 * Starts a level and reads the playing view's own controls after moving the player or stepping
 * time. The progress bar is tested by placing the player at a share of finishZPos, the finish
 * distance the view takes when play starts, and stepping once so the view can update. The other
 * tests cover hiding and showing: a revive must keep that distance, while disabling the view sends
 * its top bar back to its waiting place.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Ui;

/// <summary>The playing view: its entry, the level text, the progress bar and the shoot button.</summary>
public sealed class PlayingViewTests : IDisposable
{
    private readonly UiFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void PlayShowsThePlayingViewWithTheLevelAndSlidesTheTopBarIn()
    {
        fx.StartStanding();
        Assert.True(fx.Playing.gameObject.ActiveSelf);
        Assert.False(fx.Revive.gameObject.ActiveSelf);
        Assert.False(fx.EndGame.gameObject.ActiveSelf);
        Assert.Equal("Level: 1", fx.Playing.currentLevelTxt!.text);
        // The slide and the button's growth are over within 0.6 seconds, so the end values can be
        // checked.
        fx.Game.StepSeconds(0.6f);
        Assert.InRange(fx.Playing.topBarTrans!.anchoredPosition.Y, 0f, 1f);
        Assert.Equal(1f, fx.Playing.shootBallBtnTrans!.localScale.X, 2);
        Assert.Equal(fx.Manager.LevelData!.FinishPlatformData.Position.Z, fx.Playing.finishZPos);
    }

    /// <summary>
    /// The fill is limited to the range from 0 to 1: a player at 1.5 times the distance fills the
    /// bar, one behind the start leaves it empty.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void TheBarIsThePlayersShareOfTheWayToTheFinish(float share, float fill)
    {
        fx.StartStanding();
        fx.Player.transform.position = new Vector3(0f, 0f, fx.Playing.finishZPos * share);
        // The bar follows the player only when a frame runs.
        fx.Game.Step();
        Assert.Equal(fill, fx.Playing.levelProgressFilterImg!.fillAmount, 2);
    }

    [Fact]
    public void AReviveKeepsTheBarAndTheFinishWhereTheyWere()
    {
        fx.StartStanding();
        float finish = fx.Playing.finishZPos;
        fx.Player.transform.position = new Vector3(0f, 0f, finish * 0.4f);
        fx.Game.Step();
        fx.OfferRevive();
        Assert.False(fx.Playing.gameObject.ActiveSelf);
        // Changed behind the view's back while it is hidden: a fresh show would take the finish anew.
        FinishPlatformController.Instance!.transform.position += new Vector3(0f, 0f, 50f);

        fx.Manager.SetContinueGame();
        fx.Game.Until(() => fx.Playing.gameObject.ActiveSelf, 10, "the playing view again");

        // The finish now stands 50 units further on, so an equal value proves the view kept the
        // old distance; the bar likewise still shows 0.4.
        Assert.Equal(finish, fx.Playing.finishZPos);
        Assert.Equal(0.4f, fx.Playing.levelProgressFilterImg!.fillAmount, 2);
    }

    [Fact]
    public void TheShootButtonFiresTheBottomBall()
    {
        fx.StartStanding(balls: 4);
        // Lets the button grow to full size before it is tapped.
        fx.Game.StepSeconds(0.6f);
        int before = fx.Player.listShootableBallController.Count;

        fx.Tap(fx.Playing.shootBallBtnTrans!);

        Assert.Equal(before - 1, fx.Player.listShootableBallController.Count);
        // Shooting must not play the ordinary button click.
        Assert.Equal(0, fx.Clicks(ServicesManager.Instance!.SoundManager.button));
    }

    [Fact]
    public void HiddenTheTopBarWaitsAboveTheScreen()
    {
        fx.StartStanding();
        fx.Game.StepSeconds(0.6f);
        fx.Playing.gameObject.SetActive(false);
        // The bar rests near 0 while shown, so 100 shows that disabling resets it for the next
        // entry.
        Assert.Equal(100f, fx.Playing.topBarTrans!.anchoredPosition.Y);
    }
}
