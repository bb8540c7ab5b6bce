using Microsoft.Data.Sqlite;

namespace Miranto.Leaderboard.Storage;

/// <summary>The board in one SQLite file, for one machine.</summary>
public sealed class SqliteLeaderboardStore : ILeaderboardStore
{
    // Writers queue here rather than spin on the file lock; other processes on the file are still kept out by SQLite.
    private readonly SemaphoreSlim writeGate = new(1, 1);
    private readonly string connectionString;

    public SqliteLeaderboardStore(string file)
    {
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
        File = file;
    }

    public string File { get; }

    public void Prepare()
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(File));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using SqliteConnection connection = Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS board_entries (name TEXT NOT NULL PRIMARY KEY, level INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS board_entries_by_level ON board_entries (level DESC, name);
            """;
        command.ExecuteNonQuery();
    }

    public async Task RecordAsync(string name, int level, CancellationToken cancellation)
    {
        await writeGate.WaitAsync(cancellation);
        try
        {
            await using SqliteConnection connection = Open();
            await using SqliteCommand command = connection.CreateCommand();
            command.CommandText = """
                PRAGMA synchronous = NORMAL;
                INSERT INTO board_entries (name, level) VALUES ($name, $level)
                ON CONFLICT (name) DO UPDATE SET level = max(level, excluded.level);
                """;
            command.Parameters.AddWithValue("$name", name);
            command.Parameters.AddWithValue("$level", level);
            await command.ExecuteNonQueryAsync(cancellation);
        }
        finally
        {
            writeGate.Release();
        }
    }

    public async Task<IReadOnlyList<BoardRow>> ReadTopAsync(int maxRows, CancellationToken cancellation)
    {
        await using SqliteConnection connection = Open();
        await using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT name, level FROM board_entries ORDER BY level DESC, name LIMIT $max";
        command.Parameters.AddWithValue("$max", maxRows);
        return await BoardRowReader.ReadAsync(command, cancellation);
    }

    public void Dispose() => writeGate.Dispose();

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }
}
