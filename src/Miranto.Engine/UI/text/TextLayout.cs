namespace Miranto.Engine;

/// <summary>Breaks a label into lines, or fits it to one: at line breaks, and at word gaps where a line would grow wider than the box.</summary>
internal static class TextLayout
{
    /// <summary>Marks a line cut short; the atlases carry no ellipsis glyph.</summary>
    public const string Ellipsis = "...";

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
    /// when even that is too wide. Line breaks become spaces.
    /// </summary>
    public static string Fit(string text, float maxWidth, float size, float minSize, ITextMeasure measure, out float fittedSize)
    {
        string line = text.Contains('\n') || text.Contains('\r') ? text.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ') : text;
        fittedSize = size;
        float width = measure.Width(line, size);
        if (width <= maxWidth || line.Length == 0) return line;

        // Widths grow about in step with the size; glyph rounding at a size can leave a line a little wide, hence the steps down.
        fittedSize = MathF.Max(minSize, size * maxWidth / width);
        while (fittedSize > minSize && measure.Width(line, fittedSize) > maxWidth) fittedSize = MathF.Max(minSize, fittedSize * 0.98f);
        if (measure.Width(line, fittedSize) <= maxWidth) return line;

        int keep = line.Length - 1;
        while (keep > 0 && measure.Width(line[..keep].TrimEnd() + Ellipsis, fittedSize) > maxWidth) keep--;
        return line[..keep].TrimEnd() + Ellipsis;
    }
}
