using Miranto.Engine;

namespace Miranto.Desktop;

/// <summary>
/// Shrinks a picture rendered at a whole multiple of its final size by averaging each block of pixels,
/// which smooths the model's edges. Colours are weighted by their alpha so a see-through background
/// does not darken the outline; a block with nothing drawn keeps the background's colour.
/// </summary>
public static class IconDownsampler
{
    public static Texture Shrink(Texture source, int factor)
    {
        if (factor < 1 || source.Width % factor != 0 || source.Height % factor != 0)
            throw new ArgumentException($"A {source.Width} x {source.Height} picture does not shrink by a factor of {factor}.", nameof(factor));
        var result = new Texture(source.Width / factor, source.Height / factor);
        byte[] from = source.Pixels;
        byte[] to = result.Pixels;
        for (int y = 0; y < result.Height; y++)
            for (int x = 0; x < result.Width; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f, plainR = 0f, plainG = 0f, plainB = 0f;
                for (int dy = 0; dy < factor; dy++)
                    for (int dx = 0; dx < factor; dx++)
                    {
                        int i = ((y * factor + dy) * source.Width + x * factor + dx) * 4;
                        float alpha = from[i + 3];
                        r += from[i] * alpha;
                        g += from[i + 1] * alpha;
                        b += from[i + 2] * alpha;
                        a += alpha;
                        plainR += from[i];
                        plainG += from[i + 1];
                        plainB += from[i + 2];
                    }
                int o = (y * result.Width + x) * 4;
                int samples = factor * factor;
                bool drawn = a > 0f;
                to[o] = ToByte(drawn ? r / a : plainR / samples);
                to[o + 1] = ToByte(drawn ? g / a : plainG / samples);
                to[o + 2] = ToByte(drawn ? b / a : plainB / samples);
                to[o + 3] = ToByte(a / samples);
            }
        return result;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
