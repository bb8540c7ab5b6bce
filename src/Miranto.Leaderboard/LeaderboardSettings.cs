/*
 * Turns the "Leaderboard" configuration section into one record that the rest of the service takes
 * its codes, database location and limits from. LeaderboardApp.Build calls Read before it
 * registers any service, so a wrong value stops the start. Read checks the two codes first and
 * then the numbers, and the first wrong one throws, so a start reports one bad setting at a time.
 */
using System.Globalization;

namespace Miranto.Leaderboard;

/// <summary>The service's settings, read from the "Leaderboard" section of the configuration and checked at start.</summary>
public sealed record LeaderboardSettings(string WriteCode, string ReadCode, string? SqliteFile, string? PostgreSql, int MaxRows,
    int RequestsPerMinute, int SlowRequestMilliseconds)
{
    public const string Section = "Leaderboard";
    public const int DefaultMaxRows = 1000;
    public const int DefaultRequestsPerMinute = 120;
    public const int DefaultSlowRequestMilliseconds = 1000;
    public const string DefaultSqliteFileName = "leaderboard.db";

    /// <summary>Where the board lives when neither a file nor a database server is configured.</summary>
    public static string DefaultSqliteFile =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "Miranto.Leaderboard", DefaultSqliteFileName);

    /// <summary>Reads and checks every setting; a wrong one throws with a message naming it (never echoing a code).</summary>
    public static LeaderboardSettings Read(IConfiguration configuration)
    {
        IConfigurationSection section = configuration.GetSection(Section);
        // Neither code has a default: a missing one becomes a text of length 0, which the length
        // checks below refuse.
        string writeCode = section["WriteCode"] ?? "";
        string readCode = section["ReadCode"] ?? "";
        if (!BoardCodes.IsWriteCode(writeCode))
            throw new LeaderboardStartException(
                $"{Section}:WriteCode must be {BoardCodes.WriteCodeLength} characters of letters, digits, '_' and '-' (the configured one has {writeCode.Length} characters or others).");
        if (!BoardCodes.IsReadCode(readCode))
            throw new LeaderboardStartException(
                $"{Section}:ReadCode must be {BoardCodes.ReadCodeLength} lower-case hexadecimal digits (the configured one has {readCode.Length} characters or others).");
        // The two database settings are passed on unchecked, and both may be null.
        return new LeaderboardSettings(
            writeCode,
            readCode,
            Blank(section["Sqlite"]),
            Blank(section["PostgreSql"]),
            PositiveWhole(section, "MaxRows", DefaultMaxRows),
            PositiveWhole(section, "RequestsPerMinute", DefaultRequestsPerMinute),
            PositiveWhole(section, "SlowRequestMilliseconds", DefaultSlowRequestMilliseconds));
    }

    /// <summary>
    /// A setting left empty or holding only spaces counts as not configured.
    /// </summary>
    private static string? Blank(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private static int PositiveWhole(IConfigurationSection section, string key, int defaultValue)
    {
        string? text = section[key];
        // Only an absent key gets the default; an empty value goes on to the parse and is refused.
        if (text is null) return defaultValue;
        // NumberStyles.None takes digits alone, so "+5", " 5" and "1,000" are refused; "0" parses
        // but fails the second test, and "3000000000" overflows an int.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0) return value;
        throw new LeaderboardStartException($"{Section}:{key} must be a whole number above zero, not '{text}'.");
    }
}
