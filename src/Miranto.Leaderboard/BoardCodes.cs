using System.Security.Cryptography;
using System.Text;

namespace Miranto.Leaderboard;

/// <summary>The forms of the board's two codes, and a comparison that takes the same time wherever a guess differs.</summary>
public static class BoardCodes
{
    public const int WriteCodeLength = 44;
    public const int ReadCodeLength = 24;

    public static bool IsWriteCode(string code) =>
        code.Length == WriteCodeLength && code.All(c => char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-');

    public static bool IsReadCode(string code) =>
        code.Length == ReadCodeLength && code.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    public static bool Matches(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected));
}
