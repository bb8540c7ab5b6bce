/*
 * Checks that a leaderboard with an unusable SQLite file refuses to start and says why in one
 * line. Make prepares each kind of bad board in a temporary folder, and the theory builds the
 * service on it in process, then compares the message and the file's bytes. A second test starts
 * the real program on one such board and checks its exit code and error output. The kinds are
 * plain strings that serve both as switch labels in Make and as readable case names.
 */
namespace Miranto.Leaderboard.Tests;

/// <summary>A board the service could not use stops the start with one line saying why, and the file is left byte for byte as it was.</summary>
public sealed class BoardCheckTests
{
    private const string DamagedBody = "damaged body";
    private const string NotADatabase = "not a database";
    private const string ReadOnly = "read-only";
    private const string OtherColumns = "other columns";
    private const string NameNotTheKey = "name not the key";
    private const string TextLevel = "level as text";
    private const string NullableName = "name may be null";
    private const string FolderIsAFile = "folder is a file";
    private const string ColumnWritesCannotFill = "a column writes cannot fill";
    private const string LevelBeyond32Bits = "a level beyond 32 bits";

    /// <summary>
    /// Each kind with a fragment its message must contain. Where SQLite itself reports the failure,
    /// the fragment may include its error number and text, so a change in SQLite's wording would
    /// fail these rows.
    /// </summary>
    public static TheoryData<string, string> UnusableBoards => new()
    {
        { DamagedBody, "is damaged" },
        { NotADatabase, "is damaged: SQLite Error 26: 'file is not a database'" },
        { ReadOnly, "cannot be written: SQLite Error 8: 'attempt to write a readonly database'" },
        { OtherColumns, "cannot hold the board: the table board_entries has the columns id (integer, primary key), score (text); it needs name" },
        { NameNotTheKey, "cannot hold the board" },
        { TextLevel, "cannot hold the board" },
        { NullableName, "cannot hold the board" },
        { FolderIsAFile, "cannot be opened: its folder cannot be made" },
        { ColumnWritesCannotFill, "cannot be written: SQLite Error 19: 'NOT NULL constraint failed: board_entries.since'" },
        { LevelBeyond32Bits, "cannot be read: the row 'Huge' has the number 4294967296 for its level" },
    };

    [Theory]
    [MemberData(nameof(UnusableBoards))]
    public void AnUnusableBoardStopsTheStartWithOneLineAndIsLeftAsItWas(string kind, string expected)
    {
        string folder = Directory.CreateTempSubdirectory("miranto-lb-").FullName;
        try
        {
            string board = Make(kind, folder);
            // Taken after Make, which writes the file. It is null for the case whose folder is a
            // file, as no board can exist there, and the byte comparison is then skipped.
            byte[]? before = File.Exists(board) ? File.ReadAllBytes(board) : null;
            var settings = new Dictionary<string, string?>
            {
                ["Leaderboard:WriteCode"] = TestCodes.Write,
                ["Leaderboard:ReadCode"] = TestCodes.Read,
                ["Leaderboard:Sqlite"] = board,
            };

            // Build alone must throw; the service is never run, so the check has to happen before
            // it listens.
            var e = Assert.Throws<LeaderboardStartException>(() => LeaderboardApp.Build(RunningService.Builder(folder, settings)));

            Assert.Contains(board, e.Message);
            Assert.Contains(expected, e.Message);
            Assert.DoesNotContain('\n', e.Message);
            if (before is not null) Assert.Equal(before, File.ReadAllBytes(board));
            // Must come after the byte comparison: on Windows or as a privileged user this
            // rewrites a byte of the file's header.
            if (kind == ReadOnly) BoardFile.MakeWritable(board);
        }
        finally
        {
            // Pooled connections can keep the board open after the failed start, and Windows does
            // not delete an open file.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task TheProgramExitsWithOneLineWhenTheBoardHasOtherColumns()
    {
        string folder = Directory.CreateTempSubdirectory("miranto-lb-").FullName;
        try
        {
            string board = Make(OtherColumns, folder);
            // The service's assembly is expected beside the tests in their output folder.
            string program = Path.Combine(AppContext.BaseDirectory, "Miranto.Leaderboard.dll");
            // Port 0 lets the system pick a free port, so a service that did start would not clash
            // with another.
            var start = new System.Diagnostics.ProcessStartInfo("dotnet")
            {
                ArgumentList = { program, "--urls", "http://127.0.0.1:0", $"--Leaderboard:Sqlite={board}" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            using var process = System.Diagnostics.Process.Start(start)!;
            // One limit of 60 seconds covers both waits below, so a program that keeps running
            // fails the test instead of hanging it.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            string errors;
            try
            {
                // Read to the end before waiting for the exit: a program blocked on a full error
                // pipe would never exit.
                errors = await process.StandardError.ReadToEndAsync(timeout.Token);
                await process.WaitForExitAsync(timeout.Token);
            }
            finally
            {
                // A service that started anyway would listen on after the test.
                if (!process.HasExited) process.Kill(entireProcessTree: true);
            }

            Assert.Equal(1, process.ExitCode);
            // Dropping empty entries removes the piece after the final newline, so exactly one
            // line must remain. A stack trace would add more and fail here.
            string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"The board file {board} cannot hold the board", line);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Sets up a board of the given kind in the folder and gives the path the service is to use.</summary>
    private static string Make(string kind, string folder)
    {
        string board = Path.Combine(folder, "board.db");
        switch (kind)
        {
            case DamagedBody:
                // Thousands of rows spread over many pages, so there is plenty beyond the first
                // page for the damage to hit.
                BoardFile.Create(board, 3000);
                BoardFile.DamageBody(board);
                break;
            case NotADatabase:
                var garbage = new byte[64 * 1024];
                // The fixed seed gives the same bytes on every run, so the expected SQLite error
                // stays the same.
                new Random(7).NextBytes(garbage);
                File.WriteAllBytes(board, garbage);
                break;
            case ReadOnly:
                BoardFile.Create(board, 10);
                BoardFile.MakeReadOnly(board);
                break;
            case OtherColumns:
                BoardFile.CreateTable(board, "id INTEGER PRIMARY KEY, score TEXT");
                break;
            case NameNotTheKey:
                BoardFile.CreateTable(board, "name TEXT NOT NULL, level INTEGER NOT NULL");
                break;
            case TextLevel:
                BoardFile.CreateTable(board, "name TEXT NOT NULL PRIMARY KEY, level TEXT NOT NULL");
                break;
            case NullableName:
                // Differs from the usual table only in lacking NOT NULL on name. SQLite lets a
                // primary key that is not an INTEGER one hold NULL, so being the key is not
                // enough.
                BoardFile.CreateTable(board, "name TEXT PRIMARY KEY, level INTEGER NOT NULL");
                break;
            // Both pass the shape check, and are refused by the read or the write every request makes.
            case ColumnWritesCannotFill:
                // The column since has no default, so an insert that gives only name and level
                // breaks its constraint.
                BoardFile.CreateTable(board, "name TEXT NOT NULL PRIMARY KEY, level INTEGER NOT NULL, since TEXT NOT NULL");
                break;
            case LevelBeyond32Bits:
                BoardFile.CreateTable(board, "name TEXT NOT NULL PRIMARY KEY, level INTEGER NOT NULL");
                // SQLite integers hold 64 bits, so 4294967296 (2 to the power 32) is stored
                // without complaint in a column of the right type and shows only when the row is
                // read.
                BoardFile.Execute(board, "INSERT INTO board_entries VALUES ('Huge', 4294967296)");
                break;
            case FolderIsAFile:
                // A file takes the name the board's folder would need, so the folder cannot be
                // made. The path returned lies below that file, unlike the other kinds' path.
                File.WriteAllText(Path.Combine(folder, "taken"), "");
                return Path.Combine(folder, "taken", "board.db");
        }
        return board;
    }
}
