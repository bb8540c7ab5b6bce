using Npgsql;

namespace Miranto.Leaderboard.Storage;

/// <summary>
/// The board in a PostgreSQL database, for a board that outgrows one machine: any number of service
/// instances may share it, since each write is one statement that keeps the higher level.
/// </summary>
public sealed class PostgreSqlLeaderboardStore(string connectionString) : ILeaderboardStore
{
    // Any fixed number: instances starting together take turns creating the table.
    private const long SchemaLockKey = 0x4d69_7261_6e74_6f4c;

    private readonly NpgsqlDataSource dataSource = NpgsqlDataSource.Create(connectionString);

    public void Prepare()
    {
        using NpgsqlConnection connection = dataSource.OpenConnection();
        using NpgsqlTransaction transaction = connection.BeginTransaction();
        using (var command = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@key)", connection, transaction))
        {
            command.Parameters.AddWithValue("key", SchemaLockKey);
            command.ExecuteNonQuery();
        }
        using (var command = new NpgsqlCommand("""
            CREATE TABLE IF NOT EXISTS board_entries (name TEXT NOT NULL PRIMARY KEY, level INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS board_entries_by_level ON board_entries (level DESC, name COLLATE "C");
            """, connection, transaction))
        {
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    public async Task RecordAsync(string name, int level, CancellationToken cancellation)
    {
        await using NpgsqlCommand command = dataSource.CreateCommand("""
            INSERT INTO board_entries (name, level) VALUES (@name, @level)
            ON CONFLICT (name) DO UPDATE SET level = GREATEST(board_entries.level, EXCLUDED.level)
            """);
        command.Parameters.AddWithValue("name", name);
        command.Parameters.AddWithValue("level", level);
        await command.ExecuteNonQueryAsync(cancellation);
    }

    public async Task<IReadOnlyList<BoardRow>> ReadTopAsync(int maxRows, CancellationToken cancellation)
    {
        await using NpgsqlCommand command = dataSource.CreateCommand(
            "SELECT name, level FROM board_entries ORDER BY level DESC, name COLLATE \"C\" LIMIT @max");
        command.Parameters.AddWithValue("max", maxRows);
        return await BoardRowReader.ReadAsync(command, cancellation);
    }

    public void Dispose() => dataSource.Dispose();
}
