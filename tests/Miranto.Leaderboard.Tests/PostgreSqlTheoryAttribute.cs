namespace Miranto.Leaderboard.Tests;

/// <summary>A table of cases that needs the PostgreSQL test server; skipped when none is given.</summary>
public sealed class PostgreSqlTheoryAttribute : TheoryAttribute
{
    public PostgreSqlTheoryAttribute()
    {
        if (StoreKind.PostgreSqlConnection is null) Skip = $"Set {StoreKind.PostgreSqlVariable} to a PostgreSQL connection string to run this.";
    }
}
