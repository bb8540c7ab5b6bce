using Miranto.Engine;
using Miranto.Engine.Raylib;

namespace Miranto.Desktop.Tests;

public class MissedInputTests
{
    // System presses and releases since the last read, what the window library's state showed, and what the snapshot
    // must end with: a click the library missed is added once; one it saw, or one still held, is left to it.
    public static TheoryData<int, int, bool, bool, bool, bool> Clicks => new()
    {
        { 1, 1, false, false, true, true },
        { 2, 2, false, false, true, true },
        { 2, 1, false, false, true, true },
        { 1, 1, true, true, true, false },
        { 1, 0, false, false, false, false },
        { 0, 1, false, false, false, false },
        { 1, 1, false, true, false, false },
        { 0, 0, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_between_two_polls_becomes_a_press_and_a_release(
        int presses, int releases, bool libraryPressed, bool libraryHeld, bool pressed, bool released)
    {
        var snapshot = new InputSnapshot { PointerPressed = libraryPressed, PointerHeld = libraryHeld };
        var right = new InputSnapshot { SecondaryPressed = libraryPressed, SecondaryHeld = libraryHeld };

        MissedInput.AddClicks(snapshot, new ButtonEdges(presses, releases), default);
        MissedInput.AddClicks(right, default, new ButtonEdges(presses, releases));

        Assert.Equal((pressed, released), (snapshot.PointerPressed, snapshot.PointerReleased));
        Assert.Equal((pressed, released), (right.SecondaryPressed, right.SecondaryReleased));
        Assert.Equal(libraryHeld, snapshot.PointerHeld);
    }

    [Theory]
    [InlineData(KeyCode.LeftControl, true)]
    [InlineData(KeyCode.RightShift, true)]
    [InlineData(KeyCode.A, false)]
    public void A_modifier_tapped_within_a_frame_counts_as_held_for_it(KeyCode key, bool held)
    {
        var snapshot = new InputSnapshot();

        MissedInput.AddQueuedKey(snapshot, key);

        Assert.Contains(key, snapshot.KeysPressed);
        Assert.Equal(held, snapshot.KeysHeld.Contains(key));
    }
}
