namespace Miranto.Engine;

/// <summary>Breaks a label into lines, or fits it to one: at line breaks, and at word gaps where a line would grow wider than the box.</summary>
internal static class TextLayout
{
    /// <summary>Marks a line cut short; the atlases carry no ellipsis glyph.</summary>
    public const string Ellipsis = "...";

    /// <summary>The shortest start of a fitting label measured on its own; each further probe is twice as long.</summary>
    private const int FirstProbe = 16;

    /// <summary>
    /// Fills <paramref name="into"/> with the lines of <paramref name="text"/>; <paramref name="measure"/> gives a
    /// string's width. A single word wider than the box keeps a line of its own.
    /// </summary>
    public static void Lines(string text, float maxWidth, Func<string, float> measure, List<string> into)
    {
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0f || measure(paragraph) <= maxWidth)
            {
                into.Add(paragraph);
                continue;
            }
            string line = "";
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > maxWidth)
                {
                    into.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            into.Add(line);
        }
    }

    /// <summary>
    /// <paramref name="text"/> on one line no wider than <paramref name="maxWidth"/>: at <paramref name="size"/> when it
    /// fits, else at the size that fits but no smaller than <paramref name="minSize"/>, and cut short with an ellipsis
    /// when even that is too wide. Line breaks become spaces. Costs in proportion to the part shown, however long the text.
    /// </summary>
    public static string Fit(string text, float maxWidth, float size, float minSize, ITextMeasure measure, out float fittedSize)
    {
        fittedSize = size;
        string line = ShowablePart(text, maxWidth, minSize, measure, out bool tooWide);
        if (!tooWide)
        {
            float width = measure.Width(line, size);
            if (width <= maxWidth || line.Length == 0) return line;

            // Widths grow about in step with the size; glyph rounding at a size can leave a line a little wide, hence the steps down.
            fittedSize = MathF.Max(minSize, size * maxWidth / width);
            while (fittedSize > minSize && measure.Width(line, fittedSize) > maxWidth) fittedSize = MathF.Max(minSize, fittedSize * 0.98f);
            if (measure.Width(line, fittedSize) <= maxWidth) return line;
        }
        fittedSize = minSize;
        return CutShort(line, maxWidth, minSize, measure);
    }

    /// <summary>
    /// The whole text as one line, or a prefix of it already wider than the box at <paramref name="minSize"/>
    /// (<paramref name="tooWide"/>): probes of doubling length, so a text far too long is never measured whole.
    /// </summary>
    private static string ShowablePart(string text, float maxWidth, float minSize, ITextMeasure measure, out bool tooWide)
    {
        for (int length = FirstProbe; length < text.Length; length = (int)Math.Min(2L * length, text.Length))
        {
            int end = char.IsHighSurrogate(text[length - 1]) ? length + 1 : length;
            string part = OneLine(text[..end]);
            if (measure.Width(part, minSize) > maxWidth)
            {
                tooWide = true;
                return part;
            }
        }
        tooWide = false;
        return OneLine(text);
    }

    /// <summary>The longest start of <paramref name="line"/> that fits with an ellipsis; found by halving, as a longer start is never narrower.</summary>
    private static string CutShort(string line, float maxWidth, float size, ITextMeasure measure)
    {
        int fits = 0, over = line.Length;
        while (over - fits > 1)
        {
            int keep = fits + (over - fits) / 2;
            if (measure.Width(Shortened(line, keep), size) <= maxWidth) fits = keep;
            else over = keep;
        }
        return Shortened(line, fits);
    }

    /// <summary>The first <paramref name="keep"/> characters and an ellipsis; a surrogate pair is kept whole or left out.</summary>
    private static string Shortened(string line, int keep)
    {
        if (keep > 0 && char.IsHighSurrogate(line[keep - 1]) && char.IsLowSurrogate(line[keep])) keep--;
        return line[..keep].TrimEnd() + Ellipsis;
    }

    private static string OneLine(string text) =>
        text.Contains('\n') || text.Contains('\r') ? text.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ') : text;
}
