namespace Miranto.Engine;

/// <summary>
/// The keys that belong to the window rather than the game: F11 and Alt+Enter switch fullscreen on and off.
/// They are taken out of the game's input, the Enter of Alt+Enter until it is let go, so it never confirms a menu.
/// </summary>
public sealed class WindowShortcuts
{
    private bool enterTaken;

    /// <summary>Reads this frame's keys; true when fullscreen should be switched.</summary>
    public bool Read(bool f11Pressed, bool altHeld, bool enterPressed, bool enterHeld)
    {
        bool altEnter = altHeld && enterPressed;
        if (altEnter) enterTaken = true;
        else if (!enterHeld && !enterPressed) enterTaken = false;
        return f11Pressed || altEnter;
    }

    /// <summary>Removes the window's keys from what the game is handed.</summary>
    public void Strip(InputSnapshot input)
    {
        input.KeysPressed.Remove(KeyCode.F11);
        input.KeysHeld.Remove(KeyCode.F11);
        if (!enterTaken) return;
        input.KeysPressed.Remove(KeyCode.Return);
        input.KeysHeld.Remove(KeyCode.Return);
    }
}
