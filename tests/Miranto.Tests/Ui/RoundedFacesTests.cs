/*
 * Asks RoundedFaces for filled boxes and hollow frames and samples the alpha of single pixels at
 * places worked out from the radius or band. The pictures have half a pixel to a unit, so every
 * length is halved before it is used as a pixel position. Samples keep a small distance from the
 * expected edge, which leaves room for its smoothing. Sizes that cannot form the shape must throw
 * ArgumentOutOfRangeException.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Ui;

/// <summary>A rounded face is one picture of its box's proportions whose corners keep the asked radius.</summary>
public sealed class RoundedFacesTests
{
    [Theory]
    [InlineData(980f, 1480f, 60f)]
    [InlineData(900f, 1030f, 30f)]
    [InlineData(900f, 130f, 30f)]
    [InlineData(160f, 160f, 80f)]
    public void EachCornerIsAnArcOfTheRadiusAndTheEdgesAreFilled(float width, float height, float radius)
    {
        Texture face = RoundedFaces.For(new Vector2(width, height), radius);
        Assert.Equal(width / height, face.Width / (float)face.Height, 2);

        // Across the diagonal the arc crosses 0.29 of the radius in from the corner, in pixels at half a unit each.
        float arc = radius * 0.5f * (1f - MathF.Sqrt(0.5f));
        // Two pixels of room on each side of the arc. For radius 60 the arc crosses at about 8.8
        // pixels, so pixel 6 must be empty and pixel 11 filled.
        int outside = (int)(arc - 2f), inside = (int)MathF.Ceiling(arc + 2f);
        foreach ((int cx, int cy) in new[] { (0, 0), (face.Width - 1, 0), (0, face.Height - 1), (face.Width - 1, face.Height - 1) })
        {
            // The signs point from the corner into the picture, so one calculation serves all four
            // corners.
            int sx = cx == 0 ? 1 : -1, sy = cy == 0 ? 1 : -1;
            if (outside >= 0) Assert.Equal(0f, face.GetPixel(cx + sx * outside, cy + sy * outside).a);
            Assert.True(face.GetPixel(cx + sx * inside, cy + sy * inside).a > 0.99f, $"the corner at ({cx},{cy}) is not filled inside its arc");
        }
        // The outermost row may be only partly covered, hence the low limit; with 160 by 160 and
        // radius 80 the shape is a circle that just touches the edge here.
        Assert.True(face.GetPixel(face.Width / 2, 0).a > 0.4f, "the top edge is not filled");
        Assert.True(face.GetPixel(0, face.Height / 2).a > 0.4f, "the left edge is not filled");
        Assert.Equal(1f, face.GetPixel(face.Width / 2, face.Height / 2).a);
    }

    /// <summary>
    /// A radius may reach half the shorter side and no more: 130 high allows 65, so 70 is refused,
    /// as are a negative radius, one that is not a number, and an empty side.
    /// </summary>
    [Theory]
    [InlineData(900f, 130f, 70f)]
    [InlineData(900f, 130f, -1f)]
    [InlineData(900f, 130f, float.NaN)]
    [InlineData(0f, 130f, 10f)]
    public void ASizeOrRadiusThatMakesNoRoundedBoxIsRefused(float width, float height, float radius) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => RoundedFaces.For(new Vector2(width, height), radius));

    [Theory]
    [InlineData(306f, 316f, 53f, 20f)]
    [InlineData(900f, 820f, 60f, 8f)]
    public void ARingIsFilledAcrossItsBandAlongEverySideAndEmptyWithin(float width, float height, float radius, float band)
    {
        Texture ring = RoundedFaces.Frame(new Vector2(width, height), radius, band);
        Assert.Equal(width / height, ring.Width / (float)ring.Height, 2);

        // Half a unit a pixel: the band's middle lies band / 4 pixels in from each edge.
        int mid = (int)(band / 4f), past = (int)MathF.Ceiling(band / 2f + 2f);
        int cx = ring.Width / 2, cy = ring.Height / 2;
        // Each entry is a point in the middle of one side's band with the direction that leads
        // inwards from it.
        foreach ((int x, int y, int inX, int inY) in new[] { (cx, mid, 0, 1), (cx, ring.Height - 1 - mid, 0, -1), (mid, cy, 1, 0), (ring.Width - 1 - mid, cy, -1, 0) })
        {
            Assert.True(ring.GetPixel(x, y).a > 0.99f, $"the band is not filled at ({x},{y})");
            Assert.Equal(0f, ring.GetPixel(x + inX * (past - mid), y + inY * (past - mid)).a);
        }
        Assert.Equal(0f, ring.GetPixel(cx, cy).a);
        // The corner outside the arc is empty as well, so the ring keeps its rounded outline.
        Assert.Equal(0f, ring.GetPixel(0, 0).a);
    }

    /// <summary>
    /// The band must leave a hole: 153 on each side uses up the whole width of 306, and a band of 0
    /// leaves nothing to draw.
    /// </summary>
    [Theory]
    [InlineData(306f, 316f, 53f, 0f)]
    [InlineData(306f, 316f, 53f, 153f)]
    [InlineData(306f, 316f, 53f, float.NaN)]
    public void ARingWithNoBandOrNoHoleIsRefused(float width, float height, float radius, float band) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => RoundedFaces.Frame(new Vector2(width, height), radius, band));
}
