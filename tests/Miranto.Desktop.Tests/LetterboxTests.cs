using System.Numerics;
using Miranto.Engine.Raylib;

namespace Miranto.Desktop.Tests;

/// <summary>The portrait screen fills as much of any window as its shape allows, in whole pixels, and the pointer maps back to virtual units.</summary>
public sealed class LetterboxTests
{
    public static TheoryData<int, int, int, int, int, int> Windows => new()
    {
        { 540, 960, 0, 0, 540, 960 },
        { 1080, 1920, 0, 0, 1080, 1920 },
        // Wider than portrait: bars left and right.
        { 1280, 1024, 352, 0, 576, 1024 },
        { 1920, 1080, 656, 0, 608, 1080 },
        // Taller than portrait: bars above and below.
        { 1000, 3000, 0, 611, 1000, 1778 },
        { 541, 961, 0, 0, 541, 961 },
        // A minimised window has no size: the screen keeps its virtual size.
        { 0, 0, -270, -480, 540, 960 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheScreenIsTheLargestCentredPortraitAreaOfWholePixelsAndPointsOnItMapToVirtualUnits(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Letterbox box = Letterbox.Fit(windowWidth, windowHeight, 540, 960);

        Assert.Equal(new Letterbox(x, y, width, height, 540, 960), box);
        // The portrait shape holds to within a pixel.
        Assert.InRange(MathF.Abs(box.Width - box.Height * 540f / 960f), 0f, 1f);

        // Window points on the screen come out in virtual units, origin at the bottom left.
        AssertNear(new Vector2(0f, 960f), box.ToScreen(new Vector2(x, y)));
        AssertNear(new Vector2(540f, 0f), box.ToScreen(new Vector2(x + width, y + height)));
        AssertNear(new Vector2(270f, 480f), box.ToScreen(new Vector2(x + width / 2f, y + height / 2f)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
