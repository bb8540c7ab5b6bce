using System.Data.Common;
using Miranto.Leaderboard.Storage;

namespace Miranto.Leaderboard;

/// <summary>
/// The three requests of the protocol: the root for the connectivity probe, "/lb/READ/pipe" for the
/// board and "/lb/WRITE/add-pipe/NAME/LEVEL" for an entry. A wrong code is "not found" and changes nothing;
/// a database that fails, or a board row the service never wrote, is "unavailable", with the reason in the request's log line.
/// </summary>
public static class BoardEndpoints
{
    public const string TextContent = "text/plain; charset=utf-8";
    public const string RootText = "Miranto leaderboard\n";

    public static void Map(WebApplication app)
    {
        app.MapGet("/", (BoardHealth health) => Results.Text(RootText + HealthText(health), TextContent));
        // The whole raw path is read by hand, so the route only has to bring board requests here.
        app.MapGet(RequestTarget.BoardPrefix + "{**rest}", HandleBoardRequest);
        app.MapFallback(() => NotFound());
    }

    private static async Task<IResult> HandleBoardRequest(HttpContext context, ILeaderboardStore store, BoardCache board, LeaderboardSettings settings,
        BoardHealth health)
    {
        string[] segments = RequestTarget.RawPath(context).Split('/');
        // segments[0] is the empty text before the leading "/"; the route ignores case, the protocol does not.
        if (segments[1] != "lb") return NotFound();
        if (segments.Length == 4 && segments[3] == "pipe" && BoardCodes.Matches(segments[2], settings.ReadCode))
        {
            return await OnDatabase(context, health.ReadEnded, async () => Results.Bytes(await board.ReadAsync(), TextContent));
        }
        if (segments.Length == 6 && segments[3] == "add-pipe" && BoardCodes.Matches(segments[2], settings.WriteCode))
            return await Write(context, store, board, health, segments[4], segments[5]);
        return NotFound();
    }

    private static async Task<IResult> Write(HttpContext context, ILeaderboardStore store, BoardCache board, BoardHealth health, string rawName,
        string rawLevel)
    {
        string? name = EscapedName.Decode(rawName);
        if (name is null) return Refused("The name is not escaped UTF-8.");
        if (BoardEntryRules.NameProblem(name) is { } problem) return Refused(problem);
        if (BoardEntryRules.ParseLevel(rawLevel) is not { } level)
            return Refused($"The level must be a whole number from 0 to {BoardEntryRules.MaxLevel}.");
        return await OnDatabase(context, health.WriteEnded, async () =>
        {
            await store.RecordAsync(name, level, context.RequestAborted);
            board.Written();
            return Results.Text("OK\n", TextContent);
        });
    }

    // A database fault, or a row the service cannot answer, is the service's trouble, not the client's: 503 and one log line, with no trace.
    private static async Task<IResult> OnDatabase(HttpContext context, Action<bool> ended, Func<Task<IResult>> work)
    {
        try
        {
            IResult result = await work();
            ended(false);
            return result;
        }
        catch (Exception e) when (e is DbException or BoardRowException)
        {
            ended(true);
            context.Features.Set(new BoardFailure(e.Message.ReplaceLineEndings(" ")));
            return Results.Text("The board cannot be used just now; try again later.\n", TextContent, statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }

    private static string HealthText(BoardHealth health) => (health.ReadsFailing, health.WritesFailing) switch
    {
        (false, false) => "",
        (true, false) => "Board reads are failing on the database; the service log says why.\n",
        (false, true) => "Board writes are failing on the database; the service log says why.\n",
        (true, true) => "Board reads and writes are failing on the database; the service log says why.\n",
    };

    private static IResult Refused(string reason) => Results.Text(reason + "\n", TextContent, statusCode: StatusCodes.Status400BadRequest);

    private static IResult NotFound() => Results.Text("Not found.\n", TextContent, statusCode: StatusCodes.Status404NotFound);
}
