using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Miranto.Leaderboard.Storage;

/// <summary>The board in one SQLite file, for one machine.</summary>
public sealed class SqliteLeaderboardStore : ILeaderboardStore
{
    private const string WriteStatement = """
        INSERT INTO board_entries (name, level) VALUES ($name, $level)
        ON CONFLICT (name) DO UPDATE SET level = max(level, excluded.level);
        """;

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

    // The file belongs to one service; the game starts its own on its own file.
    public bool SharedWithOtherInstances => false;

    public void Prepare()
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(File));
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (IOException e)
        {
            throw new BoardUnusableException($"The board file {File} cannot be opened: its folder cannot be made ({e.Message})", e);
        }
        using SqliteConnection connection = Stage("cannot be opened", Open);
        // Nothing in a file holding a board is changed before the board has passed every check, so a board refused is left exactly as it was found.
        Stage("is damaged", () =>
        {
            if (QuickCheck(connection) is { } damage) throw new BoardUnusableException($"The board file {File} is damaged: {damage}");
        });
        List<BoardColumn> columns = Stage("cannot be read", () => Columns(connection));
        if (BoardTable.ShapeProblem(columns) is { } shape)
            throw new BoardUnusableException($"The board file {File} cannot hold the board: {shape}");
        if (columns.Count > 0) CheckUse(connection);
        Stage("cannot be written", () =>
        {
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "CREATE TABLE IF NOT EXISTS board_entries (name TEXT NOT NULL PRIMARY KEY, level INTEGER NOT NULL)");
            Execute(connection, "CREATE INDEX IF NOT EXISTS board_entries_by_level ON board_entries (level DESC, name)");
        });
        if (columns.Count == 0) CheckUse(connection);
    }

    public async Task RecordAsync(string name, int level, CancellationToken cancellation)
    {
        await writeGate.WaitAsync(cancellation);
        try
        {
            await using SqliteConnection connection = OpenForWriting();
            await using SqliteCommand command = connection.CreateCommand();
            command.CommandText = "PRAGMA synchronous = NORMAL;" + WriteStatement;
            command.Parameters.AddWithValue("$name", name);
            command.Parameters.AddWithValue("$level", level);
            try
            {
                await command.ExecuteNonQueryAsync(cancellation);
            }
            catch (SqliteException e) when (e.SqliteErrorCode == raw.SQLITE_READONLY)
            {
                DropPool(connection);
                throw;
            }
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

    // A connection opened while the file could not be written stays read-only for its life, and while one is open
    // SQLite keeps the file read-only for the process's other connections too. A write that meets either closes
    // every idle connection, so writes come back as soon as the files can be written again.
    private SqliteConnection OpenForWriting()
    {
        SqliteConnection connection = Open();
        if (raw.sqlite3_db_readonly(connection.Handle, "main") != 1) return connection;
        DropPool(connection);
        return Open();
    }

    private static void DropPool(SqliteConnection connection)
    {
        connection.Dispose();
        SqliteConnection.ClearPool(connection);
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The read and the write every request makes; the write is undone, so the file is left as it was.</summary>
    private void CheckUse(SqliteConnection connection)
    {
        Stage("cannot be read", () => ReadTopAsync(1, CancellationToken.None).GetAwaiter().GetResult());
        Stage("cannot be written", () => ProbeWrite(connection));
    }

    private void Stage(string failure, Action step) => Stage(failure, () =>
    {
        step();
        return true;
    });

    private T Stage<T>(string failure, Func<T> step)
    {
        try
        {
            return step();
        }
        catch (Exception e) when (e is SqliteException or BoardRowException)
        {
            throw new BoardUnusableException($"The board file {File} {failure}: {e.Message.ReplaceLineEndings(" ")}", e);
        }
    }

    // One statement a command: an error in a later statement of a batch can go unreported.
    private static void Execute(SqliteConnection connection, string statement)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = statement;
        command.ExecuteNonQuery();
    }

    /// <summary>The first problem SQLite's structural check finds in every page of the file, or null.</summary>
    private static string? QuickCheck(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check(1)";
        string result = Convert.ToString(command.ExecuteScalar()) ?? "";
        return result == "ok" ? null : result.ReplaceLineEndings(" ");
    }

    private static List<BoardColumn> Columns(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('board_entries')";
        using SqliteDataReader reader = command.ExecuteReader();
        var columns = new List<BoardColumn>();
        while (reader.Read())
            columns.Add(new BoardColumn(reader.GetString(0), Affinity(reader.GetString(1)), reader.GetInt32(2) != 0, reader.GetInt32(3) != 0));
        return columns;
    }

    // SQLite's rules for what a declared column type stores as.
    private static string Affinity(string declared)
    {
        string upper = declared.ToUpperInvariant();
        if (upper.Contains("INT", StringComparison.Ordinal)) return "integer";
        if (upper.Contains("CHAR", StringComparison.Ordinal) || upper.Contains("CLOB", StringComparison.Ordinal) || upper.Contains("TEXT", StringComparison.Ordinal))
            return "text";
        return declared.Length == 0 ? "no type" : declared.ToLowerInvariant();
    }

    /// <summary>The write every request makes, of a name no client may send, undone before it is kept.</summary>
    private static void ProbeWrite(SqliteConnection connection)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = WriteStatement;
        command.Parameters.AddWithValue("$name", "");
        command.Parameters.AddWithValue("$level", 0);
        command.ExecuteNonQuery();
        transaction.Rollback();
    }
}
