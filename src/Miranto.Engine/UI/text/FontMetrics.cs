using System.Buffers.Binary;

namespace Miranto.Engine;

/// <summary>
/// Advance widths read from a TrueType file, scaled the way the glyph atlases are (the font's ascent to descent fills
/// the line height), so a host without a window measures labels as the window draws them.
/// </summary>
public sealed class FontMetrics : ITextMeasure
{
    private readonly Dictionary<int, float> advances;
    private readonly float missing;

    private FontMetrics(Dictionary<int, float> advances, float missing)
    {
        this.advances = advances;
        this.missing = missing;
    }

    /// <exception cref="InvalidDataException">The file is not a TrueType font with a Unicode character map.</exception>
    public static FontMetrics Read(string fontFile)
    {
        byte[] bytes = File.ReadAllBytes(fontFile);
        try
        {
            return Parse(bytes);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"The font file {fontFile} ends inside one of its tables.");
        }
    }

    public float Width(string text, float size)
    {
        float width = 0f;
        foreach (char c in text) width += advances.GetValueOrDefault(c, missing);
        return width * size;
    }

    private static FontMetrics Parse(byte[] bytes)
    {
        ReadOnlySpan<byte> font = bytes;
        int head = Table(font, "head"), hhea = Table(font, "hhea"), hmtx = Table(font, "hmtx"), cmap = Table(font, "cmap");
        short ascent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        short descent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        int metricCount = U16(font, hhea + 34);
        if (U16(font, head + 18) == 0 || ascent - descent <= 0 || metricCount == 0)
            throw new InvalidDataException("The font's header gives no line height.");
        float scale = 1f / (ascent - descent);

        var advances = new Dictionary<int, float>();
        int map = UnicodeMap(font, cmap);
        int segments = U16(font, map + 6) / 2;
        int ends = map + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int start = U16(font, starts + 2 * s), end = U16(font, ends + 2 * s);
            int delta = U16(font, deltas + 2 * s), offset = U16(font, offsets + 2 * s);
            for (int c = start; c <= end && c < 0xFFFF; c++)
            {
                int glyph = offset == 0 ? c + delta : U16(font, offsets + 2 * s + offset + 2 * (c - start));
                if (offset != 0 && glyph != 0) glyph += delta;
                glyph &= 0xFFFF;
                if (glyph != 0) advances[c] = Advance(font, hmtx, metricCount, glyph) * scale;
            }
        }
        return new FontMetrics(advances, Advance(font, hmtx, metricCount, 0) * scale);
    }

    /// <summary>A glyph's advance in font units; glyphs past the metrics table share its last advance.</summary>
    private static int Advance(ReadOnlySpan<byte> font, int hmtx, int metricCount, int glyph) =>
        U16(font, hmtx + 4 * Math.Min(glyph, metricCount - 1));

    private static int Table(ReadOnlySpan<byte> font, string tag)
    {
        int count = U16(font, 4);
        for (int i = 0; i < count; i++)
        {
            int entry = 12 + 16 * i;
            if (font.Slice(entry, 4).SequenceEqual(System.Text.Encoding.ASCII.GetBytes(tag)))
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font[(entry + 8)..]);
        }
        throw new InvalidDataException($"The font has no {tag} table.");
    }

    /// <summary>The Windows Unicode map of the BMP (platform 3, encoding 1, format 4): the one every TrueType font carries.</summary>
    private static int UnicodeMap(ReadOnlySpan<byte> font, int cmap)
    {
        int count = U16(font, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            if (U16(font, record) != 3 || U16(font, record + 2) != 1) continue;
            int map = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 4)..]);
            if (U16(font, map) == 4) return map;
        }
        throw new InvalidDataException("The font has no Unicode character map.");
    }

    private static int U16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font[at..]);
}
