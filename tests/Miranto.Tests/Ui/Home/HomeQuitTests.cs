/*
 * Checks that both ways out of the home scene, the window's close request and the pause view's
 * quit button, make the host quit while no confirmation is showing.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Home;

/// <summary>Quitting from home asks nothing: no level is lost there.</summary>
public sealed class HomeQuitTests : IDisposable
{
    private readonly HomeFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void ClosingTheWindowAtHomeQuitsAtOnce()
    {
        fx.Start();
        fx.Game.StepSeconds(1f);
        fx.Game.Backend.QuitRequested = true;
        Assert.True(fx.Game.Host.ShouldQuit);
        Assert.False(PauseViewController.Instance!.IsAskingToQuit);
    }

    [Fact]
    public void ThePauseViewsQuitAtHomeQuitsAtOnce()
    {
        fx.Start();
        fx.Game.Backend.IsPaused = true;
        fx.Game.Step();
        PauseViewController pause = PauseViewController.Instance!;
        Assert.True(pause.IsShown);
        // The tap lands at the button's place on screen, so the pause view has to be up first,
        // which the step after IsPaused brings about.
        fx.Tap(pause.transform.Find("Panel")!.Find("QuitButton")!);
        Assert.True(fx.Game.Host.ShouldQuit);
        Assert.False(pause.IsAskingToQuit);
    }
}
