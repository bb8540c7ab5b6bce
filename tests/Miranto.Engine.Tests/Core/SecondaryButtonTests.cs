/*
 * Feeds button states to the headless backend and checks what Input reports after each step. Down
 * and up each last one frame, while held stays true in between.
 */
namespace Miranto.Engine.Tests.Core;

/// <summary>The right mouse button reads as button 1, apart from the primary button; other buttons read as never pressed.</summary>
public sealed class SecondaryButtonTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// For the right button gives down, held and up; the last value is the held state of the
    /// primary button, to show that the two stay apart.
    /// </summary>
    private (bool Down, bool Held, bool Up, bool Primary) Read() =>
        (Input.GetMouseButtonDown(1), Input.GetMouseButton(1), Input.GetMouseButtonUp(1), Input.GetMouseButton(0));

    [Fact]
    public void PressHoldAndReleaseOfTheRightButton()
    {
        game.Backend.SecondaryHeld = true;
        game.Step();
        Assert.Equal((true, true, false, false), Read());
        game.Step();
        Assert.Equal((false, true, false, false), Read());
        game.Backend.SecondaryHeld = false;
        game.Step();
        Assert.Equal((false, false, true, false), Read());
        game.Step();
        Assert.Equal((false, false, false, false), Read());
    }

    [Fact]
    public void ThePrimaryButtonIsNotTheRightOne()
    {
        game.Backend.PointerHeld = true;
        game.Step();
        Assert.Equal((false, false, false, true), Read());
        Assert.False(Input.GetMouseButton(2));
    }
}
