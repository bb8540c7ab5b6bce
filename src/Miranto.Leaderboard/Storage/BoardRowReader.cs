using System.Data.Common;

namespace Miranto.Leaderboard.Storage;

/// <summary>Reads the (name, level) rows of a board query, whichever database ran it.</summary>
internal static class BoardRowReader
{
    public static async Task<IReadOnlyList<BoardRow>> ReadAsync(DbCommand command, CancellationToken cancellation)
    {
        var rows = new List<BoardRow>();
        await using DbDataReader reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation)) rows.Add(new BoardRow(reader.GetString(0), reader.GetInt32(1)));
        return rows;
    }
}
