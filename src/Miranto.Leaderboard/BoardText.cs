using System.Globalization;
using System.Text;
using Miranto.Leaderboard.Storage;

namespace Miranto.Leaderboard;

/// <summary>The board as the client reads it: one "name|level" line per row, in the order given.</summary>
public static class BoardText
{
    public static string Format(IReadOnlyList<BoardRow> rows)
    {
        var text = new StringBuilder(rows.Count * 16);
        foreach (BoardRow row in rows)
            text.Append(row.Name).Append('|').Append(row.Level.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }
}
