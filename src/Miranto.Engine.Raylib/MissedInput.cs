namespace Miranto.Engine.Raylib;

/// <summary>
/// What the window library's once-a-frame state read misses, put into the snapshot: a click that came and went
/// between two polls, and a modifier tapped together with its key.
/// </summary>
internal static class MissedInput
{
    /// <summary>A click the library missed becomes a press and a release in one snapshot, which the UI takes as a click.</summary>
    public static void AddClicks(InputSnapshot into, ButtonEdges left, ButtonEdges right)
    {
        if (left.MissedClick(into.PointerPressed, into.PointerHeld)) into.PointerPressed = into.PointerReleased = true;
        if (right.MissedClick(into.SecondaryPressed, into.SecondaryHeld)) into.SecondaryPressed = into.SecondaryReleased = true;
    }

    /// <summary>A key from the library's queue of presses; a modifier there counts as held this frame, so a quick Ctrl+A keeps its Ctrl.</summary>
    public static void AddQueuedKey(InputSnapshot into, KeyCode code)
    {
        into.KeysPressed.Add(code);
        if (code is KeyCode.LeftControl or KeyCode.RightControl or KeyCode.LeftShift or KeyCode.RightShift) into.KeysHeld.Add(code);
    }
}
