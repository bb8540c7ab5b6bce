namespace Miranto.Leaderboard.Storage;

/// <summary>One column of the board's table as the database describes it; <paramref name="Type"/> is "text", "integer" or the database's own name.</summary>
public sealed record BoardColumn(string Name, string Type, bool NotNull, bool PrimaryKey);
