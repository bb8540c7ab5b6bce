/*
 * Checks the veil by going from a lost level's end view to the home view. The constructor brings
 * the level to that end view, and GoHome taps home, samples the veil halfway and stops on the
 * first frame of the home view, when it is still nearly opaque. The names collected from the
 * scene-loaded event then show where a press led.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui;

/// <summary>The veil between scenes: it darkens while a change waits, clears as the next view shows, and never takes its input.</summary>
public sealed class SceneFadeTests : IDisposable
{
    private readonly UiFixture fx = new();
    private readonly List<string> loaded = new();

    public SceneFadeTests()
    {
        fx.StartStanding();
        fx.EndLevel(completed: false);
        SceneManager.sceneLoaded += Loaded;
    }

    public void Dispose()
    {
        // A static event, so a handler left on it would outlive the test.
        SceneManager.sceneLoaded -= Loaded;
        fx.Dispose();
    }

    private void Loaded(Scene scene) => loaded.Add(scene.name);

    private SceneFade Fade => fx.Views.sceneFade!;

    /// <summary>Home from the end view, stepped to the first frame the home view shows.</summary>
    private HomeViewController GoHome()
    {
        fx.Tap(fx.EndGame.homeBtnTrans!);
        fx.Game.StepSeconds(0.15f);
        Assert.InRange(Fade.Opacity, 0.3f, 0.8f);
        HomeViewController home = fx.Views.HomeViewController!;
        fx.Game.Until(() => home.gameObject.ActiveSelf, 120, "the home view");
        return home;
    }

    [Fact]
    public void TheVeilDarkensWhileTheChangeWaitsAndClearsAsTheNextViewShows()
    {
        Assert.Equal(0f, Fade.Opacity);
        GoHome();
        Assert.True(Fade.Opacity > 0.8f, $"the veil stood at {Fade.Opacity}");
        // The clearing time plus three frames of margin.
        fx.Game.StepSeconds(SceneFade.InSeconds + 0.05f);
        Assert.Equal(0f, Fade.Opacity);
        Assert.False(Fade.gameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(KeyCode.None)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.GamepadSouth)]
    public void InputOnTheFirstFrameOfTheNextViewReachesItThroughTheVeil(KeyCode key)
    {
        HomeViewController home = GoHome();
        Assert.True(Fade.Opacity > 0.8f);
        // The sound history carries on from earlier taps, so only the difference counts.
        int clicks = fx.Clicks(ServicesManager.Instance!.SoundManager.button);
        // Drops the loads made on the way home, so the first entry is the one the press caused.
        loaded.Clear();

        if (key == KeyCode.None) fx.Tap(home.transform.Find("PlayButton")!);
        else fx.Game.PressKey(key);
        Assert.Equal(clicks + 1, fx.Clicks(ServicesManager.Instance!.SoundManager.button));
        fx.Game.StepSeconds(1f);
        Assert.Equal(SceneNames.Loading, loaded.FirstOrDefault());
    }
}
