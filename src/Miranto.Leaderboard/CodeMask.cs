using System.Text;

namespace Miranto.Leaderboard;

/// <summary>
/// Hides the board's codes from the log: a path segment that shows either code, in any letter case and
/// under any depth of "%xx" escapes, is written as "***" wherever it stands in the path.
/// </summary>
public sealed class CodeMask(string writeCode, string readCode)
{
    private const string Mask = "***";

    public string Path(string rawPath)
    {
        string[] segments = rawPath.Split('/');
        bool masked = false;
        for (int i = 0; i < segments.Length; i++)
        {
            if (!ShowsCode(segments[i])) continue;
            segments[i] = Mask;
            masked = true;
        }
        return masked ? string.Join('/', segments) : rawPath;
    }

    /// <summary>The text, or the mask when it shows either code.</summary>
    public string Text(string text) => ShowsCode(text) ? Mask : text;

    private bool ShowsCode(string text)
    {
        string plain = Unescaped(text);
        return plain.Contains(writeCode, StringComparison.OrdinalIgnoreCase) || plain.Contains(readCode, StringComparison.OrdinalIgnoreCase);
    }

    // Each escape is undone as soon as it is complete, so "%2541" reads as "A" just as "%41" does, in one pass.
    private static string Unescaped(string text)
    {
        if (!text.Contains('%')) return text;
        var plain = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            plain.Append(c);
            while (plain.Length >= 3 && plain[^3] == '%' && char.IsAsciiHexDigit(plain[^2]) && char.IsAsciiHexDigit(plain[^1]))
            {
                var decoded = (char)Convert.ToByte(plain.ToString(plain.Length - 2, 2), 16);
                plain.Length -= 3;
                plain.Append(decoded);
            }
        }
        return plain.ToString();
    }
}
