/*
 * Checks which rectangle and mode WindowPlacementRule.Choose picks from a remembered placement,
 * the monitors present and the index of the current one. Each row of Cases is one call with its
 * exact result, and a single theory runs them all. The rows cover three outcomes: the remembered
 * window is kept, it is replaced by a computed first window, or only its fullscreen flag survives.
 */
namespace Miranto.Engine.Tests;

public sealed class WindowPlacementRuleTests
{
    /// <summary>
    /// The content is 9:16, and the widths of first windows follow from it: 614 * 540 / 960 gives
    /// 345.
    /// </summary>
    private const int ContentWidth = 540;
    private const int ContentHeight = 960;

    private static readonly DesktopRect Laptop = new(0, 0, 1366, 768);
    private static readonly DesktopRect TallScreen = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts at x = 1366, the laptop's right edge, so the two monitors touch without overlapping.
    /// </summary>
    private static readonly DesktopRect RightOfLaptop = new(1366, 0, 1920, 1080);

    private static WindowPlacement Windowed(int x, int y, int width, int height) => new(new DesktopRect(x, y, width, height), false);

    /// <summary>
    /// The rectangle is the window to go back to, not the area covered while fullscreen.
    /// </summary>
    private static WindowPlacement Fullscreen(int x, int y, int width, int height) => new(new DesktopRect(x, y, width, height), true);

    /// <summary>
    /// On the laptop the height is 768 * 0.8 = 614, the width 345, and centring gives x = (1366 -
    /// 345) / 2 = 510 and y = 77. On the 500-wide monitor 80 % of the height would need a width of
    /// 900, so the width is held to 450 and the height follows as 800. The window at x = 1000 is
    /// kept with 366 of its 540 columns visible; at x = 1200 only 166 are, and it is refused. The
    /// smallest window, 135 x 240, is a quarter of the content's size each way.
    /// </summary>
    public static TheoryData<string, WindowPlacement?, DesktopRect[], int, WindowPlacement> Cases => new()
    {
        { "first window: 80 % of a short monitor's height, portrait, centred", null, [Laptop], 0, Windowed(510, 77, 345, 614) },
        { "first window: 80 % of a full HD monitor's height", null, [TallScreen], 0, Windowed(717, 108, 486, 864) },
        { "first window: 80 % of a 2160-pixel monitor's height, past the content's own size", null, [new DesktopRect(0, 0, 3840, 2160)], 0, Windowed(1434, 216, 972, 1728) },
        { "first window: narrowed to fit a narrow monitor's width", null, [new DesktopRect(0, 0, 500, 2000)], 0, Windowed(25, 600, 450, 800) },
        { "first window: on the current monitor", null, [Laptop, RightOfLaptop], 1, Windowed(2083, 108, 486, 864) },
        { "restored when it fits", Windowed(100, 120, 300, 540), [Laptop], 0, Windowed(100, 120, 300, 540) },
        { "restored on another monitor than the current one", Windowed(1500, 50, 540, 960), [Laptop, RightOfLaptop], 0, Windowed(1500, 50, 540, 960) },
        { "restored when mostly on-screen", Windowed(1000, 100, 540, 600), [Laptop], 0, Windowed(1000, 100, 540, 600) },
        { "refused when mostly off-screen", Windowed(1200, 100, 540, 600), [Laptop], 0, Windowed(510, 77, 345, 614) },
        { "refused when its monitor is gone", Windowed(1500, 50, 540, 960), [Laptop], 0, Windowed(510, 77, 345, 614) },
        { "too big for its monitor: the first size on that monitor", Windowed(1400, 0, 1000, 1400), [Laptop, RightOfLaptop], 0, Windowed(2083, 108, 486, 864) },
        { "refused when it has no size", Windowed(100, 100, 0, 0), [Laptop], 0, Windowed(510, 77, 345, 614) },
        { "refused at 1 x 1", Windowed(100, 100, 1, 1), [Laptop], 0, Windowed(510, 77, 345, 614) },
        { "refused a pixel narrower than the smallest window", Windowed(100, 100, 134, 240), [Laptop], 0, Windowed(510, 77, 345, 614) },
        { "refused a pixel lower than the smallest window", Windowed(100, 100, 135, 239), [Laptop], 0, Windowed(510, 77, 345, 614) },
        { "restored at the smallest window", Windowed(100, 100, 135, 240), [Laptop], 0, Windowed(100, 100, 135, 240) },
        { "fullscreen kept when the window to go back to is too small", Fullscreen(100, 100, 1, 1), [Laptop], 0, Fullscreen(510, 77, 345, 614) },
        { "fullscreen restored with the window to go back to", Fullscreen(100, 120, 300, 540), [Laptop], 0, Fullscreen(100, 120, 300, 540) },
        { "fullscreen kept when its monitor is gone", Fullscreen(1500, 50, 540, 960), [Laptop], 0, Fullscreen(510, 77, 345, 614) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWindowOpensWhereItWasOnlyWhileThatStillSuitsTheMonitors(string name, WindowPlacement? remembered, DesktopRect[] monitors, int current, WindowPlacement expected)
    {
        WindowPlacement chosen = WindowPlacementRule.Choose(remembered, monitors, current, ContentWidth, ContentHeight);

        // The message carries the case's name and the placement chosen, which a bare comparison
        // would not show together.
        Assert.True(expected == chosen, $"{name}: got {chosen}");
    }
}
