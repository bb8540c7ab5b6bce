/*
 * Walks the picture pixel by pixel, pulls the raw samples out of the unfiltered rows and writes
 * four bytes for each. Sample handles the bit layout and Scale the range; palette indexes skip
 * Scale because they are positions, not brightness.
 */
namespace Miranto.Engine;

/// <summary>Turns unfiltered PNG rows of any colour type and depth into 8-bit RGBA.</summary>
internal static class PngPixels
{
    public static byte[] ToRgba(byte[] raw, PngHeader h, byte[]? palette, byte[]? transparency)
    {
        var rgba = new byte[h.Width * h.Height * 4];
        for (int y = 0; y < h.Height; y++)
        {
            // The extra 1 steps over the row's filter byte.
            int row = y * (h.Stride + 1) + 1;
            for (int x = 0; x < h.Width; x++)
            {
                int o = (y * h.Width + x) * 4;
                switch (h.ColorType)
                {
                    case 3:
                        int index = Sample(raw, row, x, 0, h);
                        // A depth can express indexes the palette lacks: with 6 palette bytes,
                        // index 2 would need byte 8 and throws.
                        if (index * 3 + 2 >= palette!.Length) throw new InvalidDataException($"PNG palette has no entry {index}.");
                        rgba[o] = palette[index * 3];
                        rgba[o + 1] = palette[index * 3 + 1];
                        rgba[o + 2] = palette[index * 3 + 2];
                        // The alpha table may be shorter than the palette; entries past its end
                        // are opaque.
                        rgba[o + 3] = transparency is not null && index < transparency.Length ? transparency[index] : (byte)255;
                        break;
                    case 0:
                    case 4:
                        byte grey = Scale(Sample(raw, row, x, 0, h), h.BitDepth);
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = grey;
                        rgba[o + 3] = h.ColorType == 4 ? Scale(Sample(raw, row, x, 1, h), h.BitDepth) : (byte)255;
                        break;
                    default:
                        for (int ch = 0; ch < 3; ch++) rgba[o + ch] = Scale(Sample(raw, row, x, ch, h), h.BitDepth);
                        rgba[o + 3] = h.ColorType == 6 ? Scale(Sample(raw, row, x, 3, h), h.BitDepth) : (byte)255;
                        break;
                }
            }
        }
        return rgba;
    }

    private static int Sample(byte[] raw, int row, int x, int channel, PngHeader h)
    {
        switch (h.BitDepth)
        {
            case 8:
                return raw[row + x * h.Channels + channel];
            case 16:
                int i = row + (x * h.Channels + channel) * 2;
                return (raw[i] << 8) | raw[i + 1];
            default:
                // Small samples are packed from the high bit down. At depth 2, x = 1 starts at bit
                // 2, so the shift is 4 and the mask 3. Only one-channel types have these depths,
                // so channel plays no part.
                int bit = x * h.BitDepth;
                int shift = 8 - h.BitDepth - (bit & 7);
                return (raw[row + (bit >> 3)] >> shift) & ((1 << h.BitDepth) - 1);
        }
    }

    /// <summary>
    /// Stretches the full range onto 0..255: at depth 2, sample 1 becomes 255 / 3 = 85 and 3
    /// becomes 255. Depth 16 keeps the high byte.
    /// </summary>
    private static byte Scale(int sample, int depth) => depth switch
    {
        16 => (byte)(sample >> 8),
        8 => (byte)sample,
        _ => (byte)(sample * 255 / ((1 << depth) - 1)),
    };
}
