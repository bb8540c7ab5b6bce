using System.Data.Common;
using System.Globalization;

namespace Miranto.Leaderboard.Storage;

/// <summary>Reads the (name, level) rows of a board query, whichever database ran it, refusing a value the service never writes.</summary>
internal static class BoardRowReader
{
    private const int ShownNameLength = 40;

    /// <exception cref="BoardRowException">A row's name is not text, or its level is not a whole number of 32 bits.</exception>
    public static async Task<IReadOnlyList<BoardRow>> ReadAsync(DbCommand command, CancellationToken cancellation)
    {
        var rows = new List<BoardRow>();
        await using DbDataReader reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation)) rows.Add(Row(reader.GetValue(0), reader.GetValue(1)));
        return rows;
    }

    // Read as stored, not converted: SQLite would read the text "many" as level 0 and 2.5 as 2.
    private static BoardRow Row(object name, object level)
    {
        if (name is not string text) throw new BoardRowException($"a row of the board has {Described(name)} for its name, where text belongs");
        int? whole = level switch
        {
            int value => value,
            long value when value is >= int.MinValue and <= int.MaxValue => (int)value,
            short value => value,
            _ => null,
        };
        return whole is { } fits
            ? new BoardRow(text, fits)
            : throw new BoardRowException($"the row {Quoted(text)} has {Described(level)} for its level, where a whole number of 32 bits belongs");
    }

    private static string Described(object value) => value switch
    {
        DBNull => "no value (NULL)",
        string text => "the text " + Quoted(text),
        byte[] bytes => $"{bytes.Length} bytes of binary data",
        long or int or short or double or float or decimal => "the number " + Convert.ToString(value, CultureInfo.InvariantCulture),
        _ => "a value of type " + value.GetType().Name,
    };

    // One line, and short however long the stored text is.
    private static string Quoted(string text)
    {
        string shown = string.Concat(text.Take(ShownNameLength).Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
        return text.Length > ShownNameLength ? $"'{shown}...' ({text.Length} characters)" : $"'{shown}'";
    }
}
