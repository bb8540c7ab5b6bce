using System.Collections.Concurrent;
using System.Numerics;
using Miranto.Engine;
using static Miranto.PictureCanvas;

namespace Miranto;

/// <summary>
/// Rounded rectangles and rounded rings painted at their own proportions, one per size, so the corners keep
/// their radius at any width and the face is a single picture with nothing overlapping at its seams.
/// </summary>
public static class RoundedFaces
{
    /// <summary>Pixels per canvas unit: half the 1080 x 1920 canvas, smoothed further when a larger window magnifies it.</summary>
    private const float PixelsPerUnit = 0.5f;

    private static readonly ConcurrentDictionary<(int Width, int Height, int Radius, int Ring), Lazy<Texture>> faces = new();

    /// <summary>A white face of the given size and corner radius in canvas units, painted on first use.</summary>
    public static Texture For(Vector2 size, float radius) => Get(size, radius, 0f);

    /// <summary>A white rounded ring of the given outer size and corner radius whose band is <paramref name="width"/> units wide.</summary>
    public static Texture Frame(Vector2 size, float radius, float width)
    {
        if (!(width > 0f) || 2f * width >= Math.Min(size.X, size.Y))
            throw new ArgumentOutOfRangeException(nameof(width), width, $"A ring of {size.X}x{size.Y} has a band wider than 0 and under half its shorter side.");
        return Get(size, radius, width);
    }

    private static Texture Get(Vector2 size, float radius, float ring)
    {
        int width = (int)MathF.Round(size.X), height = (int)MathF.Round(size.Y);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(size), $"A face of {width}x{height} has no area.");
        if (!(radius >= 0f) || 2f * radius > Math.Min(width, height))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, $"A corner radius fits a {width}x{height} face from 0 to half its shorter side.");
        var key = (width, height, (int)MathF.Round(radius), (int)MathF.Round(ring));
        return faces.GetOrAdd(key, k => new Lazy<Texture>(() => Paint(k))).Value;
    }

    private static Texture Paint((int Width, int Height, int Radius, int Ring) key)
    {
        int w = Math.Max(1, (int)MathF.Round(key.Width * PixelsPerUnit));
        int h = Math.Max(1, (int)MathF.Round(key.Height * PixelsPerUnit));
        // Half a pixel in from each edge, so the soft rim stays inside the picture.
        float halfW = w / 2f - 0.5f, halfH = h / 2f - 0.5f;
        float r = MathF.Min(key.Radius * PixelsPerUnit, MathF.Min(halfW, halfH));
        float band = key.Ring * PixelsPerUnit;
        string name = $"Rounded{key.Width}x{key.Height}r{key.Radius}" + (key.Ring > 0 ? $"ring{key.Ring}" : "");
        if (band <= 0f) return PictureCanvas.Paint(name, w, h, (x, y) => RoundBox(x, y, 0, 0, halfW, halfH, r));
        // The inner edge runs parallel to the outer one, so the band is as wide round the corners as along the sides.
        float inner = MathF.Max(0f, r - band);
        return PictureCanvas.Paint(name, w, h, (x, y) =>
            Cut(RoundBox(x, y, 0, 0, halfW, halfH, r), RoundBox(x, y, 0, 0, halfW - band, halfH - band, inner)));
    }
}
