namespace Miranto;

/// <summary>
/// Which typed user names the leaderboard accepts: at least two characters, the first in the code range
/// 'A' to 'z' (the letters and "[\]^_`"), each following one in that range, a full stop or white space.
/// Digits and every other symbol, the board's "|" separator among them, are refused.
/// </summary>
public static class LeaderboardUsernameRule
{
    public static bool IsAllowed(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length < 2 || !InLetterRange(text[0])) return false;
        for (int i = 1; i < text.Length; i++)
            if (!InLetterRange(text[i]) && text[i] != '.' && !char.IsWhiteSpace(text[i])) return false;
        return true;
    }

    private static bool InLetterRange(char c) => c is >= 'A' and <= 'z';
}
