namespace Miranto.Leaderboard.Tests;

/// <summary>A write and a read code of the right forms, and near misses of each.</summary>
public static class TestCodes
{
    public const string Write = "Ab3_-Zz9Ab3_-Zz9Ab3_-Zz9Ab3_-Zz9Ab3_-Zz9Ab3_";
    public const string Read = "0123456789abcdef01234567";
    public const string OtherWrite = "Xb3_-Zz9Ab3_-Zz9Ab3_-Zz9Ab3_-Zz9Ab3_-Zz9Ab3_";
    public const string OtherRead = "1123456789abcdef01234567";
}
