namespace Miranto.Leaderboard.Storage;

/// <summary>Picks the store the settings ask for: PostgreSQL when a connection string is set, else the SQLite file.</summary>
public static class LeaderboardStores
{
    /// <summary>The store, its board checked to be readable, writable and of the right shape.</summary>
    public static ILeaderboardStore Open(LeaderboardSettings settings)
    {
        ILeaderboardStore? store = null;
        try
        {
            store = settings.PostgreSql is { } connectionString
                ? new PostgreSqlLeaderboardStore(connectionString)
                : new SqliteLeaderboardStore(settings.SqliteFile ?? LeaderboardSettings.DefaultSqliteFile);
            store.Prepare();
            return store;
        }
        catch (BoardUnusableException e)
        {
            store?.Dispose();
            throw new LeaderboardStartException(e.Message, e);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            store?.Dispose();
            throw new LeaderboardStartException($"The leaderboard database cannot be opened: {e.Message.ReplaceLineEndings(" ")}", e);
        }
    }
}
