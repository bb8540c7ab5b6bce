namespace Miranto.Engine.Raylib;

/// <summary>Presses and releases of one mouse button that the system reported since they were last taken.</summary>
internal readonly record struct ButtonEdges(int Presses, int Releases)
{
    /// <summary>
    /// True when a click came and went between two reads of the window library's button state, which then shows
    /// neither a press nor a held button: the system saw both edges, the library none.
    /// </summary>
    public bool MissedClick(bool libraryPressed, bool libraryHeld) =>
        Presses > 0 && Releases > 0 && !libraryPressed && !libraryHeld;
}
