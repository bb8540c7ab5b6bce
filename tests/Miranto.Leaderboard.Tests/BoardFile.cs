using Microsoft.Data.Sqlite;

namespace Miranto.Leaderboard.Tests;

/// <summary>Boards on disk in the states a service may meet: read-only, damaged, or with a table of another shape.</summary>
public static class BoardFile
{
    // SQLite treats a file whose header gives a write version above 2 as read-only, whoever opens it.
    private const int WriteVersionOffset = 18;
    private const byte WalWriteVersion = 2;
    private const byte UnknownWriteVersion = 3;

    /// <summary>A board of <paramref name="rows"/> rows, written by SQLite itself and checkpointed into the one file.</summary>
    public static void Create(string file, int rows)
    {
        using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            connection.Open();
            Run(connection, "PRAGMA journal_mode = WAL");
            Run(connection, "CREATE TABLE board_entries (name TEXT NOT NULL PRIMARY KEY, level INTEGER NOT NULL)");
            Run(connection, "CREATE INDEX board_entries_by_level ON board_entries (level DESC, name)");
            Run(connection, $"WITH RECURSIVE n(x) AS (SELECT 1 UNION ALL SELECT x + 1 FROM n WHERE x < {rows}) INSERT INTO board_entries SELECT 'Player ' || x, x % 997 FROM n");
        }
        Checkpoint(file);
    }

    /// <summary>A file holding only a table of the given columns, in SQLite's usual journal mode.</summary>
    public static void CreateTable(string file, string columns)
    {
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        Run(connection, $"CREATE TABLE board_entries ({columns})");
    }

    /// <summary>Runs statements on the file as another program would, with a connection of its own.</summary>
    public static void Execute(string file, string statements)
    {
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        Run(connection, statements);
    }

    /// <summary>
    /// Makes the file one that SQLite cannot write, so that connections opened from now on are read-only.
    /// Root writes through file modes (and Windows has none), so there the file's header says it instead.
    /// </summary>
    public static void MakeReadOnly(string file)
    {
        Checkpoint(file);
        if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess) SetWriteVersion(file, UnknownWriteVersion);
        else File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        SqliteConnection.ClearAllPools();
    }

    /// <summary>
    /// Undoes <see cref="MakeReadOnly"/>. SQLite makes the files it adds beside a read-only board read-only too,
    /// so, as an owner would, this makes those writable along with the board.
    /// </summary>
    public static void MakeWritable(string file)
    {
        if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess)
        {
            SetWriteVersion(file, WalWriteVersion);
            return;
        }
        foreach (string part in new[] { file, file + "-wal", file + "-shm" }.Where(File.Exists))
            File.SetUnixFileMode(part, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
    }

    /// <summary>Overwrites every page after the first with bytes of a fixed seed: the schema still reads, the rows do not.</summary>
    public static void DamageBody(string file)
    {
        Checkpoint(file);
        SqliteConnection.ClearAllPools();
        const int pageSize = 4096;
        var garbage = new byte[new FileInfo(file).Length - pageSize];
        new Random(19).NextBytes(garbage);
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Write);
        stream.Position = pageSize;
        stream.Write(garbage);
    }

    private static void Checkpoint(string file)
    {
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        Run(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
    }

    private static void SetWriteVersion(string file, byte version)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Write);
        stream.Position = WriteVersionOffset;
        stream.WriteByte(version);
    }

    private static void Run(SqliteConnection connection, string statement)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = statement;
        command.ExecuteNonQuery();
    }
}
