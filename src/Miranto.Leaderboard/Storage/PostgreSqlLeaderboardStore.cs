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

    private const string WriteStatement = """
        INSERT INTO board_entries (name, level) VALUES (@name, @level)
        ON CONFLICT (name) DO UPDATE SET level = GREATEST(board_entries.level, EXCLUDED.level)
        """;

    // The table the unqualified name reaches through the search path, as the board's statements do; no rows when there is none.
    private const string ColumnsQuery = """
        SELECT a.attname, format_type(a.atttypid, a.atttypmod), a.attnotnull, COALESCE(a.attnum = ANY (i.indkey), false)
        FROM pg_attribute a
        LEFT JOIN pg_index i ON i.indrelid = a.attrelid AND i.indisprimary
        WHERE a.attrelid = to_regclass('board_entries') AND a.attnum > 0 AND NOT a.attisdropped
        ORDER BY a.attnum
        """;

    // What the board's statements need, each privilege on the columns they use; the ones the connection's role lacks.
    private const string MissingPrivilegesQuery = """
        SELECT current_user, array_remove(ARRAY[
            CASE WHEN has_column_privilege(t, 'name', 'SELECT') AND has_column_privilege(t, 'level', 'SELECT') THEN NULL ELSE 'SELECT' END,
            CASE WHEN has_column_privilege(t, 'name', 'INSERT') AND has_column_privilege(t, 'level', 'INSERT') THEN NULL ELSE 'INSERT' END,
            CASE WHEN has_column_privilege(t, 'level', 'UPDATE') THEN NULL ELSE 'UPDATE' END], NULL)
        FROM to_regclass('board_entries') AS t
        """;

    private readonly NpgsqlDataSource dataSource = NpgsqlDataSource.Create(connectionString);

    public bool SharedWithOtherInstances => true;

    public void Prepare()
    {
        using NpgsqlConnection connection = dataSource.OpenConnection();
        List<BoardColumn> columns = Stage("cannot be read", () => Columns(connection));
        if (BoardTable.ShapeProblem(columns) is { } shape)
            throw new BoardUnusableException($"The PostgreSQL database cannot hold the board: {shape}");
        // Made only when missing: a role that may only use the table, and not create in its schema, runs the service.
        if (columns.Count == 0) Stage($"has no table {BoardTable.Name} and cannot make one", () => CreateMissingTable(connection));
        (string role, string[] missing) = Stage("cannot be read", () => MissingPrivileges(connection));
        if (missing.Length > 0)
            throw new BoardUnusableException(
                $"The PostgreSQL database does not let the role {role} use the board: it lacks {string.Join(", ", missing)} on the table {BoardTable.Name}; grant the role SELECT, INSERT and UPDATE on it");
        Stage("cannot be read", () => ReadTopAsync(1, CancellationToken.None).GetAwaiter().GetResult());
        Stage("cannot be written", () => ProbeWrite(connection));
    }

    public async Task RecordAsync(string name, int level, CancellationToken cancellation)
    {
        await using NpgsqlCommand command = dataSource.CreateCommand(WriteStatement);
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

    private static T Stage<T>(string failure, Func<T> step)
    {
        try
        {
            return step();
        }
        catch (Exception e) when (e is NpgsqlException or BoardRowException)
        {
            throw new BoardUnusableException($"The PostgreSQL database {failure}: {e.Message.ReplaceLineEndings(" ")}", e);
        }
    }

    private static bool CreateMissingTable(NpgsqlConnection connection)
    {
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
        return true;
    }

    private static (string Role, string[] Missing) MissingPrivileges(NpgsqlConnection connection)
    {
        using var command = new NpgsqlCommand(MissingPrivilegesQuery, connection);
        using NpgsqlDataReader reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetString(0), reader.GetFieldValue<string[]>(1));
    }

    private static List<BoardColumn> Columns(NpgsqlConnection connection)
    {
        using var command = new NpgsqlCommand(ColumnsQuery, connection);
        using NpgsqlDataReader reader = command.ExecuteReader();
        var columns = new List<BoardColumn>();
        while (reader.Read()) columns.Add(new BoardColumn(reader.GetString(0), reader.GetString(1), reader.GetBoolean(2), reader.GetBoolean(3)));
        return columns;
    }

    /// <summary>The write every request makes, of a name no client may send, undone before it is kept.</summary>
    private static bool ProbeWrite(NpgsqlConnection connection)
    {
        using NpgsqlTransaction transaction = connection.BeginTransaction();
        using var command = new NpgsqlCommand(WriteStatement, connection, transaction);
        command.Parameters.AddWithValue("name", "");
        command.Parameters.AddWithValue("level", 0);
        command.ExecuteNonQuery();
        transaction.Rollback();
        return true;
    }
}
