namespace Miranto.Leaderboard;

/// <summary>
/// Lets only GET through. Method names are case-sensitive in HTTP while the router ignores case, so "get"
/// is an unknown method here (501), and a known method other than GET is not allowed (405, naming GET).
/// </summary>
public static class MethodGate
{
    private static readonly string[] knownMethods =
        [HttpMethods.Head, HttpMethods.Post, HttpMethods.Put, HttpMethods.Delete, HttpMethods.Patch, HttpMethods.Options, HttpMethods.Trace, HttpMethods.Connect];

    public static void Use(WebApplication app) => app.Use(async (context, next) =>
    {
        string method = context.Request.Method;
        if (string.Equals(method, HttpMethods.Get, StringComparison.Ordinal))
        {
            await next(context);
        }
        else if (knownMethods.Contains(method, StringComparer.Ordinal))
        {
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            context.Response.Headers.Allow = HttpMethods.Get;
            await Answer(context, "Only GET is allowed.\n");
        }
        else
        {
            context.Response.StatusCode = StatusCodes.Status501NotImplemented;
            await Answer(context, "The method is not known; method names are case-sensitive.\n");
        }
    });

    private static async Task Answer(HttpContext context, string text)
    {
        context.Response.ContentType = BoardEndpoints.TextContent;
        await context.Response.WriteAsync(text, context.RequestAborted);
    }
}
