using Miranto.Engine;

namespace Miranto.Tests.Content;

/// <summary>The sunburst's rays have smooth edges: each edge fades over about a pixel instead of stepping.</summary>
public sealed class SunburstPictureTests
{
    private const int Rays = 16;

    /// <summary>The ring between <paramref name="inner"/> and <paramref name="outer"/> (fractions of half the width): pixels partly covered, coverage summed, pixels.</summary>
    private static (int Partial, float Covered, int Pixels) Ring(Texture picture, float inner, float outer)
    {
        float half = picture.Width / 2f;
        int partial = 0, pixels = 0;
        float covered = 0f;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                float r = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half)) / half;
                if (r < inner || r > outer) continue;
                float a = picture.GetPixel(x, y).a;
                pixels++;
                covered += a;
                if (a > 0.03f && a < 0.97f) partial++;
            }
        return (partial, covered, pixels);
    }

    [Fact]
    public void EveryRayEdgeFadesOverAboutAPixelAtTheSizeItIsShown()
    {
        Texture picture = UiPictures.Sunburst;
        Assert.Equal(picture.Width, picture.Height);
        // Shown up to 900 units across: the picture is no more than about two of them to a pixel.
        Assert.True(picture.Width >= 450, $"{picture.Width} pixels");

        // Well inside the rays' ends and clear of the middle, where they meet.
        const float inner = 0.4f, outer = 0.9f;
        (int partial, float covered, int pixels) = Ring(picture, inner, outer);

        // Rays, not a disc nor nothing: a third or so of the ring is covered.
        Assert.InRange(covered / pixels, 0.25f, 0.5f);
        // Both edges of every ray cross the ring; a smooth edge leaves a band about a pixel wide along its length.
        float edgeLength = 2 * Rays * (outer - inner) * picture.Width / 2f;
        Assert.InRange(partial / edgeLength, 0.8f, 2.5f);
    }
}
