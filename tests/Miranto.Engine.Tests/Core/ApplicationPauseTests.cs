/*
 * Checks when behaviours are told that the application was paused or resumed. Tests set IsPaused
 * or QuitRequested on the headless backend and then step or run the host, which passes the change
 * on. Listeners record what they hear and the tests compare the whole list, so an extra call fails
 * as surely as a missing one.
 */
namespace Miranto.Engine.Tests.Core;

public sealed class ApplicationPauseTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private sealed class PauseListener : Behaviour
    {
        public readonly List<(bool Paused, bool Flag)> heard = new();

        /// <summary>
        /// Stores the static flag as it reads during the call beside the argument, so a flag
        /// changed too late would show as a mismatched pair.
        /// </summary>
        protected override void OnApplicationPause(bool paused) => heard.Add((paused, Application.isPaused));
    }

    private static PauseListener Listener(string name) => new GameObject(name).AddComponent<PauseListener>();

    [Fact]
    public void OnlyChangesAreHeardAndTheFlagIsSetBeforeThem()
    {
        PauseListener listener = Listener("a");
        game.Step();
        game.Backend.IsPaused = true;
        // Three paused frames must give one call, not three.
        game.Step(3);
        Assert.False(Application.isFocused);
        game.Backend.IsPaused = false;
        game.Step(2);
        game.Backend.IsPaused = true;
        game.Step();

        Assert.Equal([(true, true), (false, false), (true, true)], listener.heard);
    }

    [Fact]
    public void SwitchedOffBehavioursDoNotHearItAndPersistentOnesDoAfterASceneLoad()
    {
        SceneManager.Register("Next", () => new GameObject("scene object"));
        PauseListener kept = Listener("kept");
        // Lets this listener outlive the scene change below, so it must still hear the pause.
        EngineObject.DontDestroyOnLoad(kept.gameObject);
        game.LoadScene("Next");
        PauseListener loaded = Listener("loaded");
        PauseListener inactive = Listener("inactive");
        inactive.gameObject.SetActive(false);
        PauseListener disabled = Listener("disabled");
        disabled.enabled = false;

        game.Backend.IsPaused = true;
        game.Step();

        Assert.Equal([(true, true)], kept.heard);
        Assert.Equal([(true, true)], loaded.heard);
        Assert.Empty(inactive.heard);
        Assert.Empty(disabled.heard);
    }

    [Fact]
    public void QuittingPausesOnceAndRunningOutOfFramesDoesNot()
    {
        PauseListener listener = Listener("a");
        // Stops at the frame limit without a quit, so the same host can run again below.
        game.Host.Run(maxFrames: 3);
        Assert.Empty(listener.heard);

        game.Backend.QuitRequested = true;
        game.Host.Run();
        Assert.Equal([(true, true)], listener.heard);
    }

    [Fact]
    public void QuittingWhileAlreadyPausedIsNotHeardAgain()
    {
        PauseListener listener = Listener("a");
        game.Backend.IsPaused = true;
        game.Step();
        game.Backend.QuitRequested = true;
        // Quitting would bring a pause of its own, but the listener has already heard one.
        game.Host.Run();

        Assert.Equal([(true, true)], listener.heard);
    }
}
