namespace Miranto.Engine;

/// <summary>Breaks a label into lines: at line breaks, and at word gaps where a line would grow wider than the box.</summary>
internal static class TextLayout
{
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
}
