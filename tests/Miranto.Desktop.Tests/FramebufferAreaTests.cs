using Miranto.Engine.Raylib;

namespace Miranto.Desktop.Tests;

/// <summary>The letterbox as the window's framebuffer counts it (from the bottom), and UI clips kept inside it.</summary>
public sealed class FramebufferAreaTests
{
    public static TheoryData<int, int, int, int, int, int> Windows => new()
    {
        { 540, 960, 0, 0, 540, 960 },
        // Bars left and right.
        { 1280, 1024, 352, 0, 576, 1024 },
        // Bars above and below: the lower bar is as tall as the upper one, give or take the odd pixel.
        { 1000, 3000, 0, 611, 1000, 1778 },
        { 1000, 3001, 0, 612, 1000, 1778 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheLetterboxCountsFromTheWindowsBottomEdge(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new FramebufferArea(x, y, width, height), FramebufferArea.Of(Letterbox.Fit(windowWidth, windowHeight, 540, 960), windowHeight));
    }

    public static TheoryData<int, int, int, int, int, int, int, int> Clips => new()
    {
        // A clip at the screen's top left corner lands at the area's top left.
        { 0, 0, 100, 50, 352, 1004, 100, 50 },
        { 10, 900, 200, 24, 362, 130, 200, 24 },
        // Reaching past the screen on any side: cut to it, never onto the bars.
        { -20, -30, 100, 50, 352, 1034, 80, 20 },
        { 500, 1000, 200, 100, 852, 30, 76, 24 },
        // Wholly outside, or empty: nothing.
        { 700, 10, 50, 50, 928, 994, 0, 50 },
        { 10, 10, -5, 20, 362, 1024, 0, 20 },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void AClipInScreenPixelsFromTheTopIsCutToTheArea(int left, int top, int width, int height, int x, int y, int cutWidth, int cutHeight)
    {
        var area = new FramebufferArea(352, 30, 576, 1024);

        Assert.Equal(new FramebufferArea(x, y, cutWidth, cutHeight), area.Clip(left, top, width, height));
    }
}
