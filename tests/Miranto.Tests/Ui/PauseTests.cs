/*
 * Pauses a level by key, button, window pause or a request to close, and checks that time stands
 * still until the player resumes, goes home or quits. UiFixture supplies the level; the tests set
 * up play or a revive offer on it, step the game and compare positions, texts and states from
 * before and after. Three things are kept apart throughout: the pause view being shown, the quit
 * question on top of it, and Time.frozen. Escape acts on the topmost of these, so the order of key
 * presses in a test matters.
 */
using System.Collections;
using System.Numerics;
using Miranto.Engine;
using Miranto.Tests.Play;

namespace Miranto.Tests.Ui;

/// <summary>The pause view: what opens it, what closes it, and that nothing moves, counts or times out behind it.</summary>
public sealed class PauseTests : IDisposable
{
    private readonly UiFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Throws when no view exists, so a missing view is reported by name and not as a null
    /// reference.
    /// </summary>
    private PauseViewController Pause => PauseViewController.Instance ?? throw new InvalidOperationException("No pause view.");

    /// <summary>
    /// Single makes the test fail if the level holds no moving obstacle or more than one, so the
    /// position compared belongs to the same obstacle each time.
    /// </summary>
    private static MovingObstacleController MovingObstacle() => Assert.Single(EngineObject.FindObjectsOfType<MovingObstacleController>());

    private static float BodyX(MovingObstacleController o) => o.meshRenderer!.transform.localPosition.X;

    /// <summary>
    /// Runs three clocks side by side, the revive countdown, a waiting coroutine and an obstacle's
    /// path, and requires the pause to stop them all and resuming to carry them on from where they
    /// were.
    /// </summary>
    [Fact]
    public void TenSecondsOfPauseLeaveTheCountdownARoutineAndAMovingObstacleWhereTheyWere()
    {
        LevelData level = PlayFixture.FlatLevel(5);
        level.ListMovingObstacleData.Add(new MovingObstacleData
        {
            ObstacleID = "Obstacle_1",
            Position = new Vector3(0f, 0f, 20f),
            ColliderScale = new Vector3(2f, 2f, 1f),
            MovingPathScale = new Vector3(12f, 1f, 1f),
            MovingSpeed = 6,
            NumberOfHitTillBreak = 1,
            HexColor = "8E44AD",
        });
        fx.StartStanding(level);
        fx.OfferRevive();
        fx.Game.StepSeconds(1.2f);
        var waited = new WaitProbe();
        fx.Views.StartCoroutine(waited.CRWait(2f));
        // Uses up half a second of the probe's two, so the pause falls in the middle of its wait.
        fx.Game.StepSeconds(0.5f);
        string countdown = fx.Revive.countDownTxt!.text;
        float obstacleX = BodyX(MovingObstacle());
        Assert.NotEqual("", countdown);

        fx.Game.Backend.IsPaused = true;
        fx.Game.Step();
        Assert.True(Pause.IsShown);
        fx.Game.StepSeconds(10f);
        // The window coming back does not resume the game: the view stays up for another second
        // and nothing may advance until a key is pressed.
        fx.Game.Backend.IsPaused = false;
        fx.Game.StepSeconds(1f);

        Assert.True(Pause.IsShown);
        Assert.Equal(countdown, fx.Revive.countDownTxt.text);
        Assert.Equal(IngameState.Ingame_Revive, fx.Manager.IngameState);
        // Compared without a tolerance, since a frozen obstacle must not move at all.
        Assert.Equal(obstacleX, BodyX(MovingObstacle()));
        Assert.False(waited.Done);

        // The key that resumes is not also the revive view's Escape, which would give up.
        fx.Game.PressKey(KeyCode.Escape);
        Assert.False(Pause.IsShown);
        Assert.False(Time.frozen);
        Assert.Equal(IngameState.Ingame_Revive, fx.Manager.IngameState);
        // The wait resumes with about 1.5 seconds left. After 1.3 more it has had about 1.8 and
        // must still be waiting; 0.3 more makes about 2.1, past the 2 asked for. If the eleven
        // paused seconds counted, it would be done already.
        fx.Game.StepSeconds(1.3f);
        Assert.False(waited.Done);
        fx.Game.StepSeconds(0.3f);
        Assert.True(waited.Done);
        Assert.NotEqual(obstacleX, BodyX(MovingObstacle()));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    [InlineData(KeyCode.GamepadStart)]
    public void TheKeyThatPausesPlayResumesIt(KeyCode key)
    {
        fx.StartStanding();
        // StartStanding leaves the character still, so a speed is given to make the frozen
        // position mean something.
        fx.Player.movingSpeed = fx.Player.movingSpeedTemp = 8f;
        fx.Game.StepSeconds(0.5f);
        fx.Game.PressKey(key);
        Assert.True(Pause.IsShown);
        float z = fx.Player.transform.position.Z;
        fx.Game.StepSeconds(5f);
        Assert.Equal(z, fx.Player.transform.position.Z);

        fx.Game.PressKey(key);
        Assert.False(Pause.IsShown);
        fx.Game.StepSeconds(0.5f);
        float after = fx.Player.transform.position.Z;
        // Half a second at speed 8 is about 4 units, so a gain of more than 1 shows real running
        // with room for the exact number of frames.
        Assert.True(after > z + 1f, $"moved from z {z} to {after}");
    }

    [Fact]
    public void ThePauseButtonOpensTheViewWhoseSwitchesAndHomeWorkWhileFrozen()
    {
        fx.StartStanding();
        fx.Game.StepSeconds(0.6f);
        fx.Tap(FindUnder(fx.Playing.transform, "TopBar/PauseButton"));
        Assert.True(Pause.IsShown);
        Assert.True(Time.frozen);

        bool soundWasOff = ServicesManager.Instance!.SoundManager.IsSoundOff();
        // Only the button for the present state is showing, so the test picks it by the state it
        // finds: On when sound is on, Off when it is off. Afterwards the On button must be visible
        // exactly when sound had been off.
        fx.Tap(Find("SoundButtons/" + (soundWasOff ? "Off" : "On")));
        Assert.Equal(!soundWasOff, ServicesManager.Instance!.SoundManager.IsSoundOff());
        Assert.Equal(soundWasOff, Find("SoundButtons/On").gameObject.ActiveSelf);

        fx.Tap(Find("HomeButton"));
        // Time must run again as soon as Home is tapped; the scene change itself takes further
        // frames, hence the wait.
        Assert.False(Time.frozen);
        fx.Game.Until(() => SceneManager.GetActiveScene().name == SceneNames.Home, 300, "home");
        Assert.False(Pause.IsShown);
    }

    [Fact]
    public void QuitInALevelAsksFirstAndQuitsOnlyOnTheAnswer()
    {
        fx.StartStanding();
        fx.Game.PressKey(KeyCode.P);
        fx.Tap(Find("QuitButton"));
        Assert.False(fx.Game.Host.ShouldQuit);
        Assert.True(Pause.IsAskingToQuit);
        Assert.Contains("coins you collected in it", Find("QuitQuestion/Text").gameObject.GetComponent<Text>()!.text);

        // Escape answers "keep playing": the question goes, the pause view stays.
        fx.Game.PressKey(KeyCode.Escape);
        Assert.False(Pause.IsAskingToQuit);
        Assert.True(Pause.IsShown);
        Assert.False(fx.Game.Host.ShouldQuit);

        fx.Tap(Find("QuitButton"));
        fx.Tap(Find("QuitQuestion/Yes"));
        Assert.True(fx.Game.Host.ShouldQuit);
    }

    [Fact]
    public void ClosingTheWindowInALevelPausesAndAsksAndASecondCloseQuits()
    {
        fx.StartStanding();
        fx.Player.movingSpeed = fx.Player.movingSpeedTemp = 8f;
        fx.Game.StepSeconds(0.5f);

        // The request is raised only around the ShouldQuit check and lowered before the frame
        // runs, as a single click on the close button. The check must refuse, and the question
        // must be up after the next frame.
        fx.Game.Backend.QuitRequested = true;
        Assert.False(fx.Game.Host.ShouldQuit);
        fx.Game.Backend.QuitRequested = false;
        fx.Game.Step();
        Assert.True(Pause.IsAskingToQuit);
        Assert.True(Time.frozen);
        float z = fx.Player.transform.position.Z;
        fx.Game.StepSeconds(1f);
        Assert.Equal(z, fx.Player.transform.position.Z);

        // With the question already open a second request is granted at once, without a frame in
        // between.
        fx.Game.Backend.QuitRequested = true;
        Assert.True(fx.Game.Host.ShouldQuit);
    }

    [Fact]
    public void KeepPlayingThenResumeGoesOnWithTheLevel()
    {
        fx.StartStanding();
        fx.Game.Backend.QuitRequested = true;
        Assert.False(fx.Game.Host.ShouldQuit);
        fx.Game.Backend.QuitRequested = false;
        fx.Game.Step();
        // Answering No removes only the question. The pause view remains, so a separate Resume is
        // needed before time runs.
        fx.Tap(Find("QuitQuestion/No"));
        Assert.False(Pause.IsAskingToQuit);
        fx.Tap(Find("ResumeButton"));
        Assert.False(Time.frozen);
        Assert.Equal(IngameState.Ingame_Playing, fx.Manager.IngameState);
    }

    [Fact]
    public void EscapeOutsidePlayLeavesThePauseViewClosed()
    {
        fx.StartStanding();
        fx.OfferRevive();
        // During a revive offer Escape belongs to the revive view, so it must neither open the
        // pause view nor freeze time.
        fx.Game.PressKey(KeyCode.Escape);
        Assert.False(Pause.IsShown);
        Assert.False(Time.frozen);
    }

    private RectTransform Find(string path) => FindUnder(Pause.transform, "Panel/" + path);

    /// <summary>
    /// Walks the path one name at a time, so that a failure tells which step of it is missing.
    /// </summary>
    private static RectTransform FindUnder(Transform root, string path)
    {
        Transform at = root;
        foreach (string name in path.Split('/'))
            at = at.Find(name) ?? throw new InvalidOperationException($"No {name} on the way to {path}.");
        return (RectTransform)at;
    }

    private sealed class WaitProbe
    {
        public bool Done { get; private set; }

        /// <summary>
        /// Done turns true only when the game's own scheduler continues past the wait, which makes
        /// it a measure of game time and not of real time.
        /// </summary>
        public IEnumerator CRWait(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Done = true;
        }
    }
}
