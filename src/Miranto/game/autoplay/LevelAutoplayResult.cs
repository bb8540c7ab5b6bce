/*
 * Carries the outcome of one autoplayed level as a line of text and back again. ToString writes
 * the level number, a colon, a verdict word and key=value fields, and Parse rebuilds the record
 * from them, leaving the difficulty part to DifficultyFigures. Both directions depend on the same
 * prefix, key names and " - " before the failure text, so change them together. Time is written to
 * one decimal, so a parsed record can differ slightly from the one written.
 */
using System.Globalization;

namespace Miranto;

/// <summary>How one autoplayed level went: whether the run reached the finish and completed, what it came away with, and how hard the level measured.</summary>
public sealed record LevelAutoplayResult(int Level, bool ReachedFinish, bool Completed, int BallsLeft, int Coins, int RewardNumber, float Seconds, string Failure,
    DifficultyFigures Difficulty = default)
{
    private const string Prefix = "level ";

    public bool Passed => ReachedFinish && Completed && Failure.Length == 0;

    /// <summary>One line for a person to read and for <see cref="Parse"/> to read back.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Prefix}{Level}: {(Passed ? "ok" : "FAILED")} finish={(ReachedFinish ? "yes" : "no")} completed={(Completed ? "yes" : "no")} balls={BallsLeft} coins={Coins} reward={RewardNumber} time={Seconds:0.0}s {Difficulty}{(Failure.Length > 0 ? " - " + Failure : "")}");

    /// <summary>Reads a line written by <see cref="ToString"/>; null for any other line.</summary>
    public static LevelAutoplayResult? Parse(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        int colon = line.IndexOf(':');
        // The prefix has no colon, so the slice length cannot be negative; "level 12: ok" gives
        // "12". Signs, spaces and an empty number are rejected.
        if (colon < 0 || !int.TryParse(line.AsSpan(Prefix.Length, colon - Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level)) return null;
        // Only the first " - " splits the line, so a failure text containing another one stays
        // whole.
        int dash = line.IndexOf(" - ", colon, StringComparison.Ordinal);
        string fields = dash < 0 ? line[(colon + 1)..] : line[(colon + 1)..dash];
        var values = new Dictionary<string, string>();
        // Words without exactly one equals sign, such as the verdict, are skipped; Passed works it
        // out again from the other fields.
        foreach (string part in fields.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (part.Split('=') is [var key, var value]) values[key] = value;
        if (!values.TryGetValue("finish", out string? finish) || !values.TryGetValue("completed", out string? completed)
            || !TryInt(values, "balls", out int balls) || !TryInt(values, "coins", out int coins) || !TryInt(values, "reward", out int reward)
            || !values.TryGetValue("time", out string? time)
            || !float.TryParse(time.TrimEnd('s'), NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
            || !DifficultyFigures.TryRead(values, out DifficultyFigures difficulty)) return null;
        return new LevelAutoplayResult(level, finish == "yes", completed == "yes", balls, coins, reward, seconds, dash < 0 ? "" : line[(dash + 3)..],
            difficulty);
    }

    private static bool TryInt(Dictionary<string, string> values, string key, out int n)
    {
        n = 0;
        return values.TryGetValue(key, out string? text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);
    }
}
