using System.Globalization;
using System.Text;
using Miranto.Leaderboard.Storage;

namespace Miranto.Leaderboard;

/// <summary>The board as the client reads it: one "name|level" line per row, in the order given.</summary>
public static class BoardText
{
    /// <summary>Stands for a character of a stored name that would break the text, which only a name put there by other means holds.</summary>
    public const char Replacement = '\uFFFD';

    public static string Format(IReadOnlyList<BoardRow> rows)
    {
        var text = new StringBuilder(rows.Count * 16);
        foreach (BoardRow row in rows)
        {
            foreach (char c in row.Name) text.Append(BoardEntryRules.BreaksBoardText(c) ? Replacement : c);
            text.Append('|').Append(row.Level.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        return text.ToString();
    }
}
