/*
 * Pauses the headless backend and checks that the pause view appears and game time stands still
 * until the backend resumes.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Home;

/// <summary>Home holds still while the window is away and goes on by itself when it comes back.</summary>
public sealed class HomeFocusTests : IDisposable
{
    private readonly HomeFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void LosingFocusAtHomeFreezesItAndFocusBackResumesIt()
    {
        fx.Start();
        fx.Game.Backend.IsPaused = true;
        fx.Game.Step();
        Assert.True(PauseViewController.Instance!.IsShown);
        Assert.True(Time.frozen);
        Assert.False(PauseViewController.Instance.homeButton!.ActiveSelf);
        // Taken after the freezing frame, so three more seconds of steps must leave it exactly
        // equal.
        double time = Time.timeAsDouble;
        fx.Game.StepSeconds(3f);
        Assert.Equal(time, Time.timeAsDouble);

        fx.Game.Backend.IsPaused = false;
        fx.Game.Step();
        Assert.False(PauseViewController.Instance.IsShown);
        Assert.False(Time.frozen);
        // Time is only required to move on the frame after the resuming one.
        fx.Game.Step();
        Assert.True(Time.timeAsDouble > time);
    }
}
