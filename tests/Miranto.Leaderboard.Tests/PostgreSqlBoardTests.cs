/*
 * Runs the service against a real PostgreSQL server, giving each case a schema of its own that is
 * dropped in a finally block. Boards that cannot be used must make LeaderboardApp.Build throw a
 * LeaderboardStartException before anything is served, whereas a table that vanishes later must
 * give 503 and recover. RunAsync prepares or changes the schema from outside the service, over a
 * separate connection. The tests are skipped when no server is configured.
 */
using System.Net;
using Npgsql;

namespace Miranto.Leaderboard.Tests;

/// <summary>A PostgreSQL board the service cannot use: refused at start with one line, or answered 503 while it fails, and back when it is mended.</summary>
public sealed class PostgreSqlBoardTests
{
    /// <summary>
    /// Each row holds the SQL that prepares the schema, the connection options for the service, and
    /// a part of the expected message. An empty statement leaves the schema without a table. In the
    /// fourth row the extra column is NOT NULL with no default, so an insert of just name and level
    /// must fail. SQLSTATE 25006 is PostgreSQL's refusal to write in a read-only transaction.
    /// </summary>
    public static TheoryData<string, string, string> UnusableBoards => new()
    {
        { "CREATE TABLE board_entries (id INTEGER PRIMARY KEY, score TEXT)", "", "cannot hold the board: the table board_entries has the columns id (integer, not null, primary key), score (text)" },
        { "CREATE TABLE board_entries (name TEXT NOT NULL, level INTEGER NOT NULL)", "", "cannot hold the board" },
        { "CREATE TABLE board_entries (name TEXT NOT NULL PRIMARY KEY, level BIGINT NOT NULL)", "", "cannot hold the board" },
        { "CREATE TABLE board_entries (name TEXT NOT NULL PRIMARY KEY, level INTEGER NOT NULL, since DATE NOT NULL)", "", "cannot be written" },
        { "", "-c default_transaction_read_only=on", "has no table board_entries and cannot make one: 25006" },
        { "CREATE TABLE board_entries (name TEXT NOT NULL PRIMARY KEY, level INTEGER NOT NULL)", "-c default_transaction_read_only=on", "cannot be written: 25006" },
    };

    [PostgreSqlTheory]
    [MemberData(nameof(UnusableBoards))]
    public async Task AnUnusableBoardStopsTheStartWithOneLine(string table, string options, string expected)
    {
        string schema = await RunningService.CreateSchemaAsync();
        string folder = Directory.CreateTempSubdirectory("miranto-lb-").FullName;
        try
        {
            // Runs without the options under test, so the table can be created even where the
            // service's own connection will be read-only.
            if (table.Length > 0) await RunAsync(schema, table);
            var connection = new NpgsqlConnectionStringBuilder(RunningService.SchemaConnection(schema)) { Options = options };
            var settings = new Dictionary<string, string?>
            {
                ["Leaderboard:WriteCode"] = TestCodes.Write,
                ["Leaderboard:ReadCode"] = TestCodes.Read,
                ["Leaderboard:PostgreSql"] = connection.ToString(),
            };

            // The checks run inside Build, so the failure is thrown here and no server needs to be
            // started or stopped.
            var e = Assert.Throws<LeaderboardStartException>(() => LeaderboardApp.Build(RunningService.Builder(folder, settings)));

            Assert.StartsWith("The PostgreSQL database ", e.Message);
            Assert.Contains(expected, e.Message);
            // The operator should get a single line, even when the message repeats what the
            // database said.
            Assert.DoesNotContain('\n', e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            await RunningService.DropSchemaAsync(schema);
        }
    }

    /// <summary>What the operator grants a role of its own on a table it made, and the end of the line that refuses the start, if any.</summary>
    public static TheoryData<string, string> Grants => new()
    {
        { "SELECT, INSERT, UPDATE", "" },
        { "SELECT, INSERT, UPDATE (level)", "" },
        { "SELECT, INSERT", "it lacks UPDATE on the table board_entries; grant the role SELECT, INSERT and UPDATE on it" },
        { "SELECT", "it lacks INSERT, UPDATE on the table board_entries; grant the role SELECT, INSERT and UPDATE on it" },
        { "INSERT, UPDATE", "it lacks SELECT on the table board_entries; grant the role SELECT, INSERT and UPDATE on it" },
    };

    /// <summary>
    /// One test covers both outcomes: an empty refusal means the grants suffice and the service
    /// must work, any other text is the end of the message that stops the start. UPDATE on the
    /// level column alone is enough, as the second row shows.
    /// </summary>
    [PostgreSqlTheory]
    [MemberData(nameof(Grants))]
    public async Task ARoleThatMayOnlyUseTheTableRunsTheServiceWhenItHoldsWhatTheBoardNeeds(string grants, string refusal)
    {
        string schema = await RunningService.CreateSchemaAsync();
        // Roles belong to the whole server and not to a schema, so a random suffix keeps runs that
        // share a server from colliding.
        string role = "board_user_" + Guid.NewGuid().ToString("N")[..12];
        string folder = Directory.CreateTempSubdirectory("miranto-lb-").FullName;
        try
        {
            // As the README has the operator do it; the role may not create anything in the schema.
            await RunAsync(schema, $"""
                CREATE TABLE board_entries (name TEXT NOT NULL PRIMARY KEY, level INTEGER NOT NULL);
                CREATE INDEX board_entries_by_level ON board_entries (level DESC, name COLLATE "C");
                CREATE ROLE {role} LOGIN;
                GRANT USAGE ON SCHEMA {schema} TO {role};
                GRANT {grants} ON board_entries TO {role};
                """);
            var settings = new Dictionary<string, string?>
            {
                ["Leaderboard:PostgreSql"] = new NpgsqlConnectionStringBuilder(RunningService.SchemaConnection(schema)) { Username = role }.ToString(),
            };

            if (refusal.Length == 0)
            {
                await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite, settings);
                await service.WriteAsync("Ann", 5);
                // A second write for the same name has to change the existing row from 5 to 7, so
                // this step exercises the UPDATE grant, which the first write need not.
                await service.WriteAsync("Ann", 7);
                Assert.Equal("Ann|7\n", await service.ReadHeldBoardAsync());
                using HttpResponseMessage ready = await service.GetAsync("/health/ready");
                Assert.Equal(HttpStatusCode.OK, ready.StatusCode);
            }
            else
            {
                // This branch calls Builder directly, so it supplies the codes that the branch
                // above leaves to StartAsync.
                settings["Leaderboard:WriteCode"] = TestCodes.Write;
                settings["Leaderboard:ReadCode"] = TestCodes.Read;
                var e = Assert.Throws<LeaderboardStartException>(() => LeaderboardApp.Build(RunningService.Builder(folder, settings)));
                // Compared as a whole, so the message must name the role and list just the missing
                // privileges, in this order.
                Assert.Equal($"The PostgreSQL database does not let the role {role} use the board: {refusal}", e.Message);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            // The schema goes before the role, because PostgreSQL refuses to drop a role that
            // still holds privileges on existing objects.
            await RunningService.DropSchemaAsync(schema);
            // Closes the idle pooled connections, among them those logged in as the role about to
            // be dropped.
            NpgsqlConnection.ClearAllPools();
            await using var connection = new NpgsqlConnection(StoreKind.PostgreSqlConnection);
            await connection.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP ROLE {role}", connection);
            await drop.ExecuteNonQueryAsync();
        }
    }

    [PostgreSqlFact]
    public async Task ATableGoneWhileTheServiceRunsIs503UntilItIsBack()
    {
        var log = new CapturedLog();
        string schema = await RunningService.CreateSchemaAsync();
        try
        {
            var settings = new Dictionary<string, string?> { ["Leaderboard:PostgreSql"] = RunningService.SchemaConnection(schema) };
            await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite, settings, log);
            await service.WriteAsync("Ann", 5);
            // Renaming makes the table unreachable under its name but keeps its rows, so Ann can
            // be expected again after it is renamed back.
            await RunAsync(schema, "ALTER TABLE board_entries RENAME TO board_entries_away");

            using (HttpResponseMessage write = await service.GetAsync(service.WriteUrl("Bob", "6")))
                Assert.Equal(HttpStatusCode.ServiceUnavailable, write.StatusCode);
            using (HttpResponseMessage read = await service.GetAsync(RunningService.ReadUrl))
                Assert.Equal(HttpStatusCode.ServiceUnavailable, read.StatusCode);

            await RunAsync(schema, "ALTER TABLE board_entries_away RENAME TO board_entries");

            // The same running service is used, with no restart, so the recovery must come from
            // the service itself.
            await service.WriteAsync("Bob", 6);
            Assert.Equal("Bob|6\nAnn|5\n", await service.ReadBoardAsync());
            // SQLSTATE 42P01 means that a table does not exist. Two lines are expected, one for
            // the refused write and one for the refused read.
            Assert.Equal(2, log.Lines.Count(l => l.Text.Contains(" 503 ") && l.Text.Contains("42P01")));
            Assert.All(log.Lines, l => Assert.DoesNotContain("   at ", l.Text));
        }
        finally
        {
            await RunningService.DropSchemaAsync(schema);
        }
    }

    /// <summary>
    /// Opens its own connection through SchemaConnection, so the statements can name board_entries
    /// without a schema in front.
    /// </summary>
    private static async Task RunAsync(string schema, string statement)
    {
        await using var connection = new NpgsqlConnection(RunningService.SchemaConnection(schema));
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(statement, connection);
        await command.ExecuteNonQueryAsync();
    }
}
