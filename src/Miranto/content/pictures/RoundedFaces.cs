using System.Collections.Concurrent;
using System.Numerics;
using Miranto.Engine;
using static Miranto.PictureCanvas;

namespace Miranto;

/// <summary>
/// Rounded rectangles painted at their own proportions, one per size, so the corners keep their radius
/// and the face is a single picture with nothing overlapping at its seams.
/// </summary>
public static class RoundedFaces
{
    /// <summary>Pixels per canvas unit: the canvas is twice the window's size.</summary>
    private const float PixelsPerUnit = 0.5f;

    private static readonly ConcurrentDictionary<(int Width, int Height, int Radius), Lazy<Texture>> faces = new();

    /// <summary>A white face of the given size and corner radius in canvas units, painted on first use.</summary>
    public static Texture For(Vector2 size, float radius)
    {
        int width = (int)MathF.Round(size.X), height = (int)MathF.Round(size.Y);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(size), $"A face of {width}x{height} has no area.");
        if (!(radius >= 0f) || 2f * radius > Math.Min(width, height))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, $"A corner radius fits a {width}x{height} face from 0 to half its shorter side.");
        return faces.GetOrAdd((width, height, (int)MathF.Round(radius)), key => new Lazy<Texture>(() => Paint(key))).Value;
    }

    private static Texture Paint((int Width, int Height, int Radius) key)
    {
        int w = Math.Max(1, (int)MathF.Round(key.Width * PixelsPerUnit));
        int h = Math.Max(1, (int)MathF.Round(key.Height * PixelsPerUnit));
        float r = key.Radius * PixelsPerUnit;
        // Half a pixel in from each edge, so the soft rim stays inside the picture.
        return PictureCanvas.Paint($"Rounded{key.Width}x{key.Height}r{key.Radius}", w, h,
            (x, y) => RoundBox(x, y, 0, 0, w / 2f - 0.5f, h / 2f - 0.5f, MathF.Min(r, MathF.Min(w, h) / 2f - 0.5f)));
    }
}
