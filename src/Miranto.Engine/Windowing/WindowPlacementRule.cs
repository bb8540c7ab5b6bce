namespace Miranto.Engine;

/// <summary>
/// Decides where the window opens: where it was last time if that still suits the monitors there are now,
/// otherwise at its first size on the current monitor.
/// </summary>
public static class WindowPlacementRule
{
    /// <summary>The share of a monitor's height a first window takes: comfortable, with room for task bars and a title bar.</summary>
    public const float FirstWindowHeightShare = 0.8f;

    /// <summary>The most of a monitor's width a first window takes, for a monitor too narrow for the height's share.</summary>
    public const float FirstWindowWidthShare = 0.9f;

    /// <summary>The smallest window is the content's size divided by this: smaller, the screen cannot be read.</summary>
    public const int SmallestWindowDivisor = 4;

    /// <summary>
    /// The remembered placement when its rectangle lies mostly on one of <paramref name="monitors"/> and fits it;
    /// one too big for that monitor gets the first size there, and one smaller than the smallest window or with no
    /// monitor under it the first size on <paramref name="currentMonitor"/>. Fullscreen is kept either way: it is the player's choice, not the monitor's.
    /// </summary>
    public static WindowPlacement Choose(WindowPlacement? remembered, IReadOnlyList<DesktopRect> monitors, int currentMonitor, int contentWidth, int contentHeight)
    {
        if (monitors.Count == 0) return new WindowPlacement(new DesktopRect(0, 0, contentWidth, contentHeight), remembered?.Fullscreen ?? false);
        DesktopRect current = monitors[Math.Clamp(currentMonitor, 0, monitors.Count - 1)];
        if (remembered is not { } placement) return new WindowPlacement(FirstWindow(current, contentWidth, contentHeight), false);

        DesktopRect rect = placement.Windowed;
        (int smallestWidth, int smallestHeight) = SmallestWindow(contentWidth, contentHeight);
        if (rect.Width < smallestWidth || rect.Height < smallestHeight) return new WindowPlacement(FirstWindow(current, contentWidth, contentHeight), placement.Fullscreen);
        int homeIndex = MonitorOf(rect, monitors);
        DesktopRect home = monitors[homeIndex];
        // Mostly on-screen: at least half of the window on one monitor, so its title bar can be reached.
        if (rect.OverlapArea(home) * 2 < rect.Area) return placement with { Windowed = FirstWindow(current, contentWidth, contentHeight) };
        if (!rect.FitsInside(home)) return placement with { Windowed = FirstWindow(home, contentWidth, contentHeight) };
        return placement;
    }

    /// <summary>The least size the window may be given, for content of <paramref name="contentWidth"/> x <paramref name="contentHeight"/>.</summary>
    public static (int Width, int Height) SmallestWindow(int contentWidth, int contentHeight) =>
        (Math.Max(1, contentWidth / SmallestWindowDivisor), Math.Max(1, contentHeight / SmallestWindowDivisor));

    /// <summary>
    /// The content's proportions at <see cref="FirstWindowHeightShare"/> of <paramref name="monitor"/>'s height, larger or
    /// smaller than the content's own size, narrowed to fit a narrow monitor, centred on it.
    /// </summary>
    public static DesktopRect FirstWindow(DesktopRect monitor, int contentWidth, int contentHeight)
    {
        float scale = MathF.Min(monitor.Width * FirstWindowWidthShare / contentWidth, monitor.Height * FirstWindowHeightShare / contentHeight);
        int width = Math.Max(1, (int)(contentWidth * scale));
        int height = Math.Max(1, (int)(contentHeight * scale));
        return new DesktopRect(0, 0, width, height).CentredIn(monitor);
    }

    /// <summary>The index of the monitor that holds most of <paramref name="rect"/>; the first when none holds any.</summary>
    public static int MonitorOf(DesktopRect rect, IReadOnlyList<DesktopRect> monitors)
    {
        int best = 0;
        long shared = -1;
        for (int i = 0; i < monitors.Count; i++)
        {
            long overlap = rect.OverlapArea(monitors[i]);
            if (overlap <= shared) continue;
            shared = overlap;
            best = i;
        }
        return best;
    }
}
