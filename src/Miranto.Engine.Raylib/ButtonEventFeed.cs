namespace Miranto.Engine.Raylib;

/// <summary>
/// Mouse button edges straight from the system. The window library keeps only each button's state at each poll, so a
/// click pressed and let go between two polls (a touchpad tap, a quick click) leaves no trace there.
/// </summary>
internal abstract class ButtonEventFeed : IDisposable
{
    /// <summary>The system's own feed where there is one (X11), else one that reports nothing.</summary>
    public static ButtonEventFeed Open() => (ButtonEventFeed?)X11ButtonEventFeed.TryOpen() ?? new NoButtonEvents();

    /// <summary>Reads what arrived; called right after the window library polled, so both saw the same events.</summary>
    public abstract void Collect();

    /// <summary>What the left and right buttons did since the last take.</summary>
    public abstract (ButtonEdges Left, ButtonEdges Right) Take();

    public virtual void Dispose()
    {
    }

    private sealed class NoButtonEvents : ButtonEventFeed
    {
        public override void Collect()
        {
        }

        public override (ButtonEdges Left, ButtonEdges Right) Take() => default;
    }
}
