namespace Miranto.Leaderboard.Tests;

/// <summary>The databases a board can live in; PostgreSQL only when a test server is given.</summary>
public static class StoreKind
{
    public const string Sqlite = "SQLite";
    public const string PostgreSql = "PostgreSQL";

    /// <summary>A connection string to a PostgreSQL server the tests may create schemas in.</summary>
    public const string PostgreSqlVariable = "MIRANTO_TEST_POSTGRESQL";

    public static string? PostgreSqlConnection =>
        Environment.GetEnvironmentVariable(PostgreSqlVariable) is { Length: > 0 } connection ? connection : null;

    public static TheoryData<string> All
    {
        get
        {
            var kinds = new TheoryData<string> { Sqlite };
            if (PostgreSqlConnection is not null) kinds.Add(PostgreSql);
            return kinds;
        }
    }
}
