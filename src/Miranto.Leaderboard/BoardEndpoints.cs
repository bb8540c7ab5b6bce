using Miranto.Leaderboard.Storage;

namespace Miranto.Leaderboard;

/// <summary>
/// The three requests of the protocol: the root for the connectivity probe, "/lb/READ/pipe" for the
/// board and "/lb/WRITE/add-pipe/NAME/LEVEL" for an entry. A wrong code is "not found" and changes nothing.
/// </summary>
public static class BoardEndpoints
{
    public const string TextContent = "text/plain; charset=utf-8";

    public static void Map(WebApplication app)
    {
        app.MapGet("/", () => Results.Text("Miranto leaderboard\n", TextContent));
        // The whole raw path is read by hand, so the route only has to bring board requests here.
        app.MapGet(RequestTarget.BoardPrefix + "{**rest}", HandleBoardRequest);
        app.MapFallback(() => NotFound());
    }

    private static async Task<IResult> HandleBoardRequest(HttpContext context, ILeaderboardStore store, LeaderboardSettings settings)
    {
        string[] segments = RequestTarget.RawPath(context).Split('/');
        // segments[0] is the empty text before the leading "/", segments[1] is "lb".
        if (segments.Length == 4 && segments[3] == "pipe" && BoardCodes.Matches(segments[2], settings.ReadCode))
            return Results.Text(BoardText.Format(await store.ReadTopAsync(settings.MaxRows, context.RequestAborted)), TextContent);
        if (segments.Length == 6 && segments[3] == "add-pipe" && BoardCodes.Matches(segments[2], settings.WriteCode))
            return await Write(store, segments[4], segments[5], context.RequestAborted);
        return NotFound();
    }

    private static async Task<IResult> Write(ILeaderboardStore store, string rawName, string rawLevel, CancellationToken cancellation)
    {
        string? name = EscapedName.Decode(rawName);
        if (name is null) return Refused("The name is not escaped UTF-8.");
        if (BoardEntryRules.NameProblem(name) is { } problem) return Refused(problem);
        if (BoardEntryRules.ParseLevel(rawLevel) is not { } level)
            return Refused($"The level must be a whole number from 0 to {BoardEntryRules.MaxLevel}.");
        await store.RecordAsync(name, level, cancellation);
        return Results.Text("OK\n", TextContent);
    }

    private static IResult Refused(string reason) => Results.Text(reason + "\n", TextContent, statusCode: StatusCodes.Status400BadRequest);

    private static IResult NotFound() => Results.Text("Not found.\n", TextContent, statusCode: StatusCodes.Status404NotFound);
}
