namespace Miranto.Leaderboard;

/// <summary>
/// Hides the board's codes from the log: a path segment that shows either code, in any letter case, under any depth
/// of "%xx" escapes and whatever stands before it, is written as "***" wherever it stands in the path.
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
        // Hot path: an ordinary request has no escape, and is checked as it stands.
        if (!text.Contains('%'))
            return text.Contains(writeCode, StringComparison.OrdinalIgnoreCase) || text.Contains(readCode, StringComparison.OrdinalIgnoreCase);
        var spelling = new EscapedSpelling(text, writeCode.Concat(readCode));
        return spelling.Contains(writeCode) || spelling.Contains(readCode);
    }
}
