using System.Globalization;
using System.Text;

namespace Miranto;

/// <summary>
/// Reads the board text the service answers: one row per non-empty line, "name|level|..." with the level a
/// decimal integer. Runs off the frame thread, so it walks the text in place instead of splitting it.
/// </summary>
public static class LeaderboardBoardText
{
    /// <summary>Largest board reply read, in UTF-8 bytes; a full board of the service's default size takes a few tens of kB.</summary>
    public const int MaxBytes = 2 * 1024 * 1024;

    /// <summary>The longest name the service writes.</summary>
    public const int MaxNameLength = 20;

    /// <summary>Ends a name cut to <see cref="MaxNameLength"/>; longer than any name the service writes, so it never equals one.</summary>
    public const string CutMark = "...";

    private static readonly PlayerLeaderboardDataComparer ByLevel = new();

    /// <summary>The rows sorted by level, highest first; rows of one level keep the service's order.</summary>
    /// <exception cref="FormatException">The reply is larger than <see cref="MaxBytes"/>, or a row has no whole-number level.</exception>
    public static List<PlayerLeaderboardData> Parse(string data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // A char takes at least one byte, so only a text near the bound needs its bytes counted.
        if (data.Length > MaxBytes || (data.Length > MaxBytes / 3 && Encoding.UTF8.GetByteCount(data) > MaxBytes))
            throw new FormatException($"the board reply is larger than {MaxBytes / (1024 * 1024)} MB; it is not read.");
        var rows = new List<PlayerLeaderboardData>();
        ReadOnlySpan<char> rest = data;
        while (!rest.IsEmpty)
        {
            int end = rest.IndexOf('\n');
            ReadOnlySpan<char> line = end < 0 ? rest : rest[..end];
            rest = end < 0 ? ReadOnlySpan<char>.Empty : rest[(end + 1)..];
            if (!line.IsEmpty) rows.Add(Row(line, rows.Count + 1));
        }
        // A stable sort, so the service's order decides between rows of one level.
        return rows.OrderBy(static row => row, ByLevel).ToList();
    }

    private static PlayerLeaderboardData Row(ReadOnlySpan<char> line, int number)
    {
        int bar = line.IndexOf('|');
        if (bar >= 0)
        {
            ReadOnlySpan<char> level = line[(bar + 1)..];
            int nextBar = level.IndexOf('|');
            if (nextBar >= 0) level = level[..nextBar];
            if (int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                return new PlayerLeaderboardData { Name = Name(line[..bar]), Level = value };
        }
        throw new FormatException($"row {number} of the board has no whole-number level: {ValueExcerpt.Quoted(line.ToString())}.");
    }

    /// <summary>The name as sent, or cut and marked when it is longer than any the service writes, so no label lays out a huge one.</summary>
    private static string Name(ReadOnlySpan<char> name)
    {
        if (name.Length <= MaxNameLength) return name.ToString();
        int keep = char.IsHighSurrogate(name[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength;
        return string.Concat(name[..keep], CutMark);
    }
}
