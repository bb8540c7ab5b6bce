/*
 * Checks how an Image limits its fill amount, which triangles ImageFill.Triangles emits for a part
 * fill, and where the picture lies when its aspect is kept. The geometry tests go through Fill,
 * which sets up an image in a headless game and returns a flat vertex list, three entries to a
 * triangle. They then judge the list by its bounding box, by its summed area from AreaOf, or by
 * being empty, so they don't depend on how the shape is cut into triangles.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.UI;

public class ImageFillTests
{
    /// <summary>
    /// Centred on the origin with unequal sides, so a swapped axis shows up. Its area is 20000, and
    /// a horizontal quarter is 50 units wide: x from -100 to -50.
    /// </summary>
    private static readonly Rect Area = new(-100, -50, 200, 100);

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped_to_the_unit_range(float set, float expected)
    {
        using var game = new HeadlessGame();
        var image = new GameObject("bar").AddComponent<Image>();
        image.fillAmount = set;
        Assert.Equal(expected, image.fillAmount);
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, -100f, -50f, -50f, 50f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 50f, -50f, 100f, 50f)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f, -100f, -50f, 100f, 0f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.1f, -100f, 40f, 100f, 50f)]
    [InlineData(Image.FillMethod.Horizontal, 0, 1f, -100f, -50f, 100f, 50f)]
    public void Linear_fills_cover_a_part_from_their_origin(Image.FillMethod method, int origin, float amount, float xMin, float yMin, float xMax, float yMax)
    {
        List<Vector2> triangles = Fill(method, origin, amount, clockwise: true);

        Rect covered = Rect.Bounding(triangles.ToArray());
        Assert.Equal(Rect.MinMax(xMin, yMin, xMax, yMax), covered);
        // The bounding box alone would miss a hole in the middle, so the area has to match it too:
        // 0.1 from the vertical origin 1 gives 200 x 10 = 2000.
        Assert.Equal((xMax - xMin) * (yMax - yMin), AreaOf(triangles), 2);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.625f)]
    [InlineData(1f)]
    public void Radial_fill_covers_the_swept_share_at_corner_angles(float amount)
    {
        // In the unit square every 45 degrees from an axis to a corner sweeps an eighth of the area.
        Assert.Equal(amount * Area.width * Area.height, AreaOf(Fill(Image.FillMethod.Radial360, 0, amount, clockwise: true)), 1);
    }

    [Fact]
    public void Radial_fill_starts_at_its_origin_and_turns_in_its_direction()
    {
        // A quarter from the bottom, clockwise, covers the bottom-left quadrant's sweep: the left half of the bottom edge.
        AssertNear(Rect.MinMax(-100, -50, 0, 0), Rect.Bounding(Fill(Image.FillMethod.Radial360, 0, 0.25f, clockwise: true).ToArray()));
        // Same origin turned the other way: the quarter lands right of the centre line instead of
        // left.
        AssertNear(Rect.MinMax(0, -50, 100, 0), Rect.Bounding(Fill(Image.FillMethod.Radial360, 0, 0.25f, clockwise: false).ToArray()));
        // Origin 2 starts at the top, so a clockwise quarter covers the top-right quadrant.
        AssertNear(Rect.MinMax(0, 0, 100, 50), Rect.Bounding(Fill(Image.FillMethod.Radial360, 2, 0.25f, clockwise: true).ToArray()));
    }

    [Fact]
    public void Nothing_is_drawn_at_zero_fill()
    {
        Assert.Empty(Fill(Image.FillMethod.Horizontal, 0, 0f, true));
        Assert.Empty(Fill(Image.FillMethod.Radial360, 0, 0f, true));
    }

    [Fact]
    public void Preserve_aspect_fits_the_picture_centred()
    {
        using var game = new HeadlessGame();
        var image = new GameObject("icon").AddComponent<Image>();
        image.texture = new Texture(50, 100);
        Assert.Equal(Area, image.DrawRect(Area));
        image.preserveAspect = true;
        // A 50 x 100 texture already fits the height of 100, so it keeps its size and is centred:
        // x starts at -25.
        Assert.Equal(new Rect(-25, -50, 50, 100), image.DrawRect(Area));
        image.overrideSprite = new Texture(400, 100);
        // The override's size replaces the texture's. The width limits it, min(200 / 400, 100 /
        // 100) = 0.5, which gives 200 x 50.
        Assert.Equal(new Rect(-100, -25, 200, 50), image.DrawRect(Area));
    }

    private static List<Vector2> Fill(Image.FillMethod method, int origin, float amount, bool clockwise)
    {
        using var game = new HeadlessGame();
        var image = new GameObject("fill").AddComponent<Image>();
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        var triangles = new List<Vector2>();
        ImageFill.Triangles(image, Area, triangles);
        // Readers of the list step by three, so a leftover vertex would break AreaOf.
        Assert.Equal(0, triangles.Count % 3);
        return triangles;
    }

    private static void AssertNear(Rect expected, Rect actual)
    {
        Assert.Equal(expected.xMin, actual.xMin, 3);
        Assert.Equal(expected.yMin, actual.yMin, 3);
        Assert.Equal(expected.xMax, actual.xMax, 3);
        Assert.Equal(expected.yMax, actual.yMax, 3);
    }

    private static float AreaOf(List<Vector2> triangles)
    {
        float sum = 0f;
        for (int i = 0; i < triangles.Count; i += 3)
        {
            Vector2 a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // Half the cross product of two edges; the absolute value makes winding irrelevant.
            // Overlapping triangles count twice.
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return sum;
    }
}
