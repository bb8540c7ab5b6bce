using Miranto.Engine;

namespace Miranto;

/// <summary>How far apart two colours stand for the eye: the ratio of their relative luminances, from 1 (the same) to 21 (black on white).</summary>
public static class ColorContrast
{
    /// <summary>Ball against the background and obstacles against their platform must reach this to read at a glance.</summary>
    public const float Readable = 2.5f;

    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Relative luminance of an sRGB colour: each channel made linear, then weighted by how bright the eye finds it.</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    /// <summary>
    /// CIE L*, from 0 (black) to 100 (white): lightness as the eye sees it, the one difference between two colours that
    /// survives every kind of colour blindness.
    /// </summary>
    public static float Lightness(Color c)
    {
        float y = Luminance(c);
        return y > 216f / 24389f ? 116f * MathF.Cbrt(y) - 16f : 24389f / 27f * y;
    }

    /// <summary>A colour from hue (0..1, wrapping), saturation and value.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        float h = (hue % 1f + 1f) % 1f * 6f;
        float c = value * saturation, x = c * (1f - MathF.Abs(h % 2f - 1f)), m = value - c;
        (float r, float g, float b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }

    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
