/*
 * Checks how a running service copes with board rows changed behind its back. Each test starts the
 * service, writes through it, runs SQL straight on its board and then looks at the answers. For
 * bad levels the same fault is followed through the read, the readiness check and the log, and
 * then the row is mended to see the service recover without a restart. The other tests cover a
 * widened level column and names holding separators or control characters.
 */
using System.Net;

namespace Miranto.Leaderboard.Tests;

/// <summary>
/// Rows the service never writes, put on its board by other means: a level it cannot answer makes reads 503 and the
/// board not ready, in one line naming the row and with no trace, until the row is mended; a name that would break the
/// board text is answered with those characters replaced.
/// </summary>
public sealed class BoardValueTests
{
    /// <summary>
    /// What a reader gets is this general text; the row and its level appear only in the readiness
    /// answer and the log.
    /// </summary>
    private const string Unavailable = "The board cannot be used just now; try again later.\n";

    /// <summary>Statements run on the board beside a row Ann|5, the row they leave that no read can answer, and what the lines say of its level.</summary>
    public static TheoryData<string, string, string, string> BadLevels
    {
        get
        {
            // SQLite keeps a value that does not convert to the column's type, so 'many' and 2.5
            // go into an INTEGER column as they are. It cannot drop NOT NULL from a column, so the
            // NULL case renames the table and makes a new one, putting Ann back by hand.
            // -2147483649 is one below the lowest 32-bit number.
            var cases = new TheoryData<string, string, string, string>
            {
                { StoreKind.Sqlite, "INSERT INTO board_entries VALUES ('Huge', 4294967296)", "'Huge'", "the number 4294967296" },
                { StoreKind.Sqlite, "INSERT INTO board_entries VALUES ('Low', -2147483649)", "'Low'", "the number -2147483649" },
                { StoreKind.Sqlite, "INSERT INTO board_entries VALUES ('Text', 'many')", "'Text'", "the text 'many'" },
                { StoreKind.Sqlite, "INSERT INTO board_entries VALUES ('Half', 2.5)", "'Half'", "the number 2.5" },
                {
                    StoreKind.Sqlite,
                    "ALTER TABLE board_entries RENAME TO kept; CREATE TABLE board_entries (name TEXT NOT NULL PRIMARY KEY, level INTEGER); INSERT INTO board_entries VALUES ('Ann', 5), ('Nul', NULL)",
                    "'Nul'", "no value (NULL)"
                },
            };
            // Without a PostgreSQL connection only the SQLite cases run.
            if (StoreKind.PostgreSqlConnection is null) return cases;
            cases.Add(StoreKind.PostgreSql, "ALTER TABLE board_entries ALTER COLUMN level DROP NOT NULL; INSERT INTO board_entries VALUES ('Nul', NULL)", "'Nul'", "no value (NULL)");
            // PostgreSQL enforces column types, so the column has to be widened before the number
            // can go in.
            cases.Add(StoreKind.PostgreSql, "ALTER TABLE board_entries ALTER COLUMN level TYPE bigint; INSERT INTO board_entries VALUES ('Huge', 4294967296)", "'Huge'", "the number 4294967296");
            cases.Add(StoreKind.PostgreSql, "ALTER TABLE board_entries ALTER COLUMN level TYPE bigint; INSERT INTO board_entries VALUES ('Low', -2147483649)", "'Low'", "the number -2147483649");
            // No row is added: the change of type turns Ann's own 5 into the text '5', so hers is
            // the row named.
            cases.Add(StoreKind.PostgreSql, "ALTER TABLE board_entries ALTER COLUMN level TYPE text", "'Ann'", "the text '5'");
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(BadLevels))]
    public async Task ALevelNoReadCanAnswerIs503AndNotReadyUntilTheRowIsMended(string store, string statements, string row, string level)
    {
        var log = new CapturedLog();
        await using RunningService service = await RunningService.StartAsync(store, log: log);
        await service.WriteAsync("Ann", 5);
        await service.RunOnBoardAsync(statements);

        using (HttpResponseMessage read = await service.GetAsync(RunningService.ReadUrl))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, read.StatusCode);
            Assert.Equal(Unavailable, await read.Content.ReadAsStringAsync());
        }
        (HttpStatusCode status, string text) = await GetAsync(service, "/health/ready");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.Equal($"not ready: the board cannot be answered: the row {row} has {level} for its level, where a whole number of 32 bits belongs\n", text);
        // Exactly one log line may report the failed read, and it must give the reason itself.
        string failure = Assert.Single(log.Lines, l => l.Text.Contains("GET /lb/***/pipe 503")).Text;
        Assert.Contains($"the row {row} has {level} for its level", failure);
        // Frames of a .NET stack trace begin with this text, so finding it in any line means a
        // trace was logged.
        Assert.All(log.Lines, l => Assert.DoesNotContain("   at ", l.Text));

        // On PostgreSQL the bad row must go before the column is changed back, or the NULL or the
        // oversized number would make the change fail. The USING part turns the text '5' into a
        // number again.
        await service.RunOnBoardAsync(store == StoreKind.Sqlite
            ? "DELETE FROM board_entries WHERE name <> 'Ann'"
            : "DELETE FROM board_entries WHERE name <> 'Ann'; ALTER TABLE board_entries ALTER COLUMN level TYPE integer USING level::integer, ALTER COLUMN level SET NOT NULL");

        Assert.Equal("Ann|5\n", await service.ReadHeldBoardAsync());
        Assert.Equal((HttpStatusCode.OK, "ready\n"), await GetAsync(service, "/health/ready"));
    }

    [PostgreSqlFact]
    public async Task ALevelColumnMadeBigintWhileTheServiceRunsIsAnsweredWhileEveryLevelFits()
    {
        await using RunningService service = await RunningService.StartAsync(StoreKind.PostgreSql);
        await service.WriteAsync("Ann", 5);
        // 2147483647 is the highest 32-bit number, so the column is wider than the service needs
        // but each value in it still fits.
        await service.RunOnBoardAsync("ALTER TABLE board_entries ALTER COLUMN level TYPE bigint; INSERT INTO board_entries VALUES ('Bob', 2147483647)");

        // Shows that writes still work on the changed column, and not only reads.
        await service.WriteAsync("Cy", 7);

        Assert.Equal("Bob|2147483647\nCy|7\nAnn|5\n", await service.ReadHeldBoardAsync());
        Assert.Equal((HttpStatusCode.OK, "ready\n"), await GetAsync(service, "/health/ready"));
    }

    public static TheoryData<string> Stores => StoreKind.All;

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task ANameThatWouldBreakTheBoardTextIsAnsweredWithThoseCharactersReplaced(string store)
    {
        await using RunningService service = await RunningService.StartAsync(store);
        await service.WriteAsync("Cy", 3);
        // Both forms give the same name, with a newline, a bar, a carriage return, a tab and
        // U+0085 in it. SQLite builds it from character codes; PostgreSQL reads the escapes
        // itself, hence the doubled backslashes.
        string name = store == StoreKind.Sqlite ? "'Ann' || char(10) || 'Bob|9' || char(13, 9, 133) || 'x'" : "E'Ann\\nBob|9\\r\\t\\u0085x'";
        await service.RunOnBoardAsync($"INSERT INTO board_entries VALUES ({name}, 5)");
        // A write through the service makes the next read go to the board again, so the row
        // inserted directly is sure to be seen.
        await service.WriteAsync("Dee", 4);

        // Five characters, five replacements. Left alone, the newline and the bar would make this
        // one row read as two, the second being a false Bob with level 9.
        Assert.Equal("Ann\uFFFDBob\uFFFD9\uFFFD\uFFFD\uFFFDx|5\nDee|4\nCy|3\n", await service.ReadHeldBoardAsync());
    }

    /// <summary>
    /// Gives status and text as a pair, so one comparison checks both.
    /// </summary>
    private static async Task<(HttpStatusCode Status, string Text)> GetAsync(RunningService service, string path)
    {
        using HttpResponseMessage response = await service.GetAsync(path);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
