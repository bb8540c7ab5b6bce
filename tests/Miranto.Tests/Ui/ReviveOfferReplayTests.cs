using Miranto.Engine;
using Miranto.Tests.Play;

namespace Miranto.Tests.Ui;

/// <summary>
/// Level 2 played without input dies on its first wall. Replayed after every loss, with the window's ad load time,
/// each first death of a play is offered a revive (interstitials and an earlier video make no gap); only the death
/// after a revive is not, as a level has one revive.
/// </summary>
public sealed class ReviveOfferReplayTests : IDisposable
{
    private readonly PlayFixture fx = new();

    public void Dispose() => fx.Dispose();

    private HeadlessGame Game => fx.Game;

    private static IngameViewController Views => ViewManager.Required.IngameViewController!;

    private static IngameState State => IngameManager.Required.IngameState;

    private bool DiesAndIsOffered()
    {
        Game.Until(() => PlayerController.Instance is { PlayerState: PlayerState.Player_Died }, 60 * 40, "the death");
        Game.Until(() => State != IngameState.Ingame_Playing, 60, "the play manager's decision");
        return State == IngameState.Ingame_Revive;
    }

    private void ReviveWhileOneShows()
    {
        ReviveViewController revive = Views.reviveViewControl!;
        Game.Until(() => revive.countDownTxt!.text == "1", 60 * 6, "the countdown's 1");
        revive.ReviveBtn();
        Game.Until(() => AdsNetwork.Showing == AdsFormat.RewardedVideo, 30, "the video");
        Assert.True(AdsNetwork.WatchToEnd());
        Game.Until(() => State == IngameState.Ingame_Playing, 30, "the continued play");
    }

    private void LoseAndReplay()
    {
        EndGameViewController end = Views.endGameViewControl!;
        Game.Until(() => State == IngameState.Ingame_GameOver, 60 * 7, "the loss");
        for (int i = 0; i < 180 && !end.gameObject.ActiveSelf; i++)
        {
            if (AdsNetwork.Showing == AdsFormat.Interstitial) AdsNetwork.PressClose();
            Game.Step();
        }
        Game.Until(() => end.gameObject.ActiveSelf, 60, "the end-of-level view");
        end.PlayBtn();
        Game.Until(() => IngameManager.Instance is { IngameState: IngameState.Ingame_Playing }, 120, "the replay");
    }

    [Fact]
    public void EveryFirstDeathIsOfferedAReviveAndTheDeathAfterARevivedOneIsNot()
    {
        AdsNetwork.LoadDelay = 1f;
        fx.StartShippedLevel(2);
        var offered = new List<bool>();
        for (int play = 0; play < 6; play++)
        {
            offered.Add(DiesAndIsOffered());
            if (play == 1)
            {
                ReviveWhileOneShows();
                offered.Add(DiesAndIsOffered());
            }
            LoseAndReplay();
        }

        Assert.Equal(new[] { true, true, false, true, true, true, true }, offered);
        Assert.Equal(2, AdsNetwork.Shows(AdsFormat.Interstitial));
    }
}
