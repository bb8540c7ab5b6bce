using System.Globalization;
using System.Text;

namespace Miranto;

/// <summary>
/// How an error message shows a value read from a file: whole when it is short, otherwise its first
/// characters and its length, so a huge value cannot make a huge message. Control characters are
/// written as escapes so the message stays on one line.
/// </summary>
public static class ValueExcerpt
{
    public const int MaxShownCharacters = 24;

    /// <summary>The value in double quotes: "abc", or "abcd..." (52428800 characters) for a long one.</summary>
    public static string Quoted(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.Length <= MaxShownCharacters ? $"\"{Shown(value)}\"" : $"\"{Shown(value)}...\"{LengthNote(value)}";
    }

    /// <summary>The value as it stands, for numbers: 12, or 1234... (52428800 characters) for a long one.</summary>
    public static string Plain(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.Length <= MaxShownCharacters ? Shown(value) : $"{Shown(value)}...{LengthNote(value)}";
    }

    private static string LengthNote(string value) => string.Create(CultureInfo.InvariantCulture, $" ({value.Length} characters)");

    private static string Shown(string value)
    {
        int end = Math.Min(value.Length, MaxShownCharacters);
        // Cutting between the halves of a surrogate pair would leave half a character.
        if (end < value.Length && char.IsHighSurrogate(value[end - 1])) end--;
        var shown = new StringBuilder(end);
        foreach (char c in value.AsSpan(0, end))
        {
            if (char.IsControl(c)) shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else shown.Append(c);
        }
        return shown.ToString();
    }
}
