namespace Miranto.Leaderboard.Storage;

/// <summary>The table the board lives in, and the shape every store needs it to have.</summary>
public static class BoardTable
{
    public const string Name = "board_entries";

    private const string Needed = "name (text, not null, the whole primary key) and level (integer, not null)";

    /// <summary>
    /// What is wrong with the table's columns, or null when the board can live in it; other columns may stand
    /// beside the two. No columns at all is no table yet, which the store makes.
    /// </summary>
    public static string? ShapeProblem(IReadOnlyList<BoardColumn> columns)
    {
        if (columns.Count == 0) return null;
        BoardColumn? name = columns.FirstOrDefault(c => c.Name == "name");
        BoardColumn? level = columns.FirstOrDefault(c => c.Name == "level");
        bool fits = name is { Type: "text", NotNull: true, PrimaryKey: true }
            && level is { Type: "integer", NotNull: true }
            && columns.Count(c => c.PrimaryKey) == 1;
        if (fits) return null;
        string found = string.Join(", ", columns.Select(Describe));
        return $"the table {Name} has the columns {found}; it needs {Needed}";
    }

    private static string Describe(BoardColumn column) =>
        $"{column.Name} ({column.Type}{(column.NotNull ? ", not null" : "")}{(column.PrimaryKey ? ", primary key" : "")})";
}
