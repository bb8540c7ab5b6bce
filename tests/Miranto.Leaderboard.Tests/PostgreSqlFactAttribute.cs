namespace Miranto.Leaderboard.Tests;

/// <summary>A test that needs the PostgreSQL test server; skipped when none is given.</summary>
public sealed class PostgreSqlFactAttribute : FactAttribute
{
    public PostgreSqlFactAttribute()
    {
        if (StoreKind.PostgreSqlConnection is null) Skip = $"Set {StoreKind.PostgreSqlVariable} to a PostgreSQL connection string to run this.";
    }
}
