using System.Numerics;
using Miranto.Engine;
using Miranto.Tests.Play;

namespace Miranto.Tests.Ui;

/// <summary>The level scene with its screens: a flat level the character stands still on, and the views at hand.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly PlayFixture play = new();

    public HeadlessGame Game => play.Game;

    public IngameManager Manager => play.Manager;

    public PlayerController Player => play.Player;

    public ViewManager Views => ViewManager.Required;

    public IngameViewController Ingame => Views.IngameViewController!;

    public PlayingViewController Playing => Ingame.playingViewControl!;

    public ReviveViewController Revive => Ingame.reviveViewControl!;

    public EndGameViewController EndGame => Ingame.endGameViewControl!;

    public CoinManager Coins => ServicesManager.Instance!.CoinManager;

    /// <summary>Starts a standing level and steps until play has begun and the playing view shows.</summary>
    public void StartStanding(int balls = 5) => play.StartStanding(PlayFixture.FlatLevel(balls));

    public void StartStanding(LevelData level) => play.StartStanding(level);

    /// <summary>A death with a revive offer, stepped to the frame the revive view appears (0.5 s, then 0.3 s).</summary>
    public void OfferRevive()
    {
        Manager.HandlePlayerDied(0.5f);
        Game.Until(() => Manager.IngameState == IngameState.Ingame_Revive, 60, "the revive offer");
        Game.Until(() => Revive.gameObject.ActiveSelf, 30, "the revive view");
    }

    /// <summary>The standing character is set running into a wall higher than its stack; stepped to the revive view.</summary>
    public void DieOnAWall()
    {
        play.AddObstacle(Player.transform.position + new Vector3(0f, 3f, 4f), new Vector3(3f, 6f, 2f));
        Player.movingSpeed = 10f;
        Game.Until(() => Player.PlayerState == PlayerState.Player_Died, 300, "the death");
        Game.Until(() => Revive.gameObject.ActiveSelf, 60, "the revive view");
    }

    /// <summary>Ends the level one way or the other and steps until the end-of-level view shows its buttons (1.5 s, then 0.45 s).</summary>
    public void EndLevel(bool completed)
    {
        if (completed) Manager.CompletedLevel();
        else Manager.GameOver();
        Game.Until(() => EndGame.gameObject.ActiveSelf, 120, "the end-of-level view");
        Game.StepSeconds(0.6f);
    }

    /// <summary>Taps the middle of a button as the player would.</summary>
    public void Tap(Component button) => Game.Tap(((RectTransform)button.transform).GetScreenRect().center);

    public int Clicks(SoundClip clip) => Game.Sounds.History.Count(v => v.Clip == clip.AudioClip);

    public void Dispose() => play.Dispose();
}
