using System.Globalization;

namespace Miranto.Leaderboard;

/// <summary>What a written entry may hold, so that no entry can break the board text another client reads.</summary>
public static class BoardEntryRules
{
    /// <summary>The longest name the game's name entry takes.</summary>
    public const int MaxNameLength = 20;

    public const int MaxLevel = 1_000_000;

    /// <summary>Why the name is refused, or null when it may go on the board.</summary>
    public static string? NameProblem(string name)
    {
        if (name.Length == 0) return "The name is empty.";
        if (name.Length > MaxNameLength) return $"The name is longer than {MaxNameLength} characters.";
        if (name.Any(BreaksBoardText)) return "The name holds a control character (such as a line feed) or '|'.";
        return null;
    }

    /// <summary>
    /// Whether a character of a name would break the board text every client reads: a line feed or '|' would split it,
    /// other control characters, U+0000 among them, would garble it.
    /// </summary>
    public static bool BreaksBoardText(char c) => char.IsControl(c) || c == '|';

    /// <summary>The level written as plain decimal digits in 0..<see cref="MaxLevel"/>, or null.</summary>
    public static int? ParseLevel(string text)
    {
        if (text.Length is 0 or > 7 || !text.All(char.IsAsciiDigit)) return null;
        int level = int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        return level <= MaxLevel ? level : null;
    }
}
