/*
 * Simulates a window close by setting the headless backend's quit flag, then reads the host's
 * ShouldQuit, with Application.wantsToQuit as the game's answer. That callback is static, so it
 * would carry over from one game to the next if a new host did not clear it.
 */
namespace Miranto.Engine.Tests.Core;

/// <summary>A close of the window asks the game first when it wants to be asked; Quit is never held back.</summary>
public sealed class WindowCloseTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(null, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheGameDecidesWhetherAWindowCloseQuits(bool? answer, bool quits)
    {
        int asked = 0;
        if (answer is { } a)
            Application.wantsToQuit = () =>
            {
                asked++;
                return a;
            };
        game.Backend.QuitRequested = true;
        Assert.Equal(quits, game.Host.ShouldQuit);
        // One close must ask exactly once; with no callback set, the counter stays at 0.
        Assert.Equal(answer is null ? 0 : 1, asked);
    }

    [Fact]
    public void QuitIsNotAskedAbout()
    {
        Application.wantsToQuit = () => false;
        Application.Quit();
        Assert.True(game.Host.ShouldQuit);
    }

    [Fact]
    public void ANewHostAsksNobody()
    {
        Application.wantsToQuit = () => false;
        using var next = new HeadlessGame();
        Assert.Null(Application.wantsToQuit);
    }
}
