/*
 * Sets engine-wide frame rate, vsync and fullscreen values on a headless game and checks what its
 * backend ends up with. The frame rate is read after one step; vsync and fullscreen are read with
 * no step between.
 */
namespace Miranto.Engine.Tests.Core;

/// <summary>What frame rate the host hands the backend: the game's target, within the command line's cap.</summary>
public sealed class FrameRateTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A cap of 0 leaves the target alone. A target of 0 counts as unlimited, so a cap of 20 turns
    /// it into 20, not 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 60)]
    [InlineData(30, 0, 30)]
    [InlineData(144, 0, 144)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 20, 20)]
    [InlineData(144, 20, 20)]
    [InlineData(120, 200, 120)]
    public void TheTargetReachesTheBackendWithinTheCap(int target, int cap, int handed)
    {
        Application.targetFrameRate = target;
        game.Host.FrameRateCap = cap;
        game.Step();
        Assert.Equal(handed, game.Backend.LastTargetFrameRate);
    }

    [Fact]
    public void VsyncAndFullscreenGoToTheRunningBackend()
    {
        QualitySettings.vSyncCount = 1;
        Screen.fullScreen = true;
        Assert.True(game.Backend.VSync);
        Assert.True(game.Backend.Fullscreen);
        Assert.Equal(1, QualitySettings.vSyncCount);
        QualitySettings.vSyncCount = 0;
        Assert.False(game.Backend.VSync);
    }
}
