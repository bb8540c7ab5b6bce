namespace Miranto.Leaderboard;

/// <summary>
/// The request's path exactly as the client sent it, before the server decoded it: the name's "+"
/// and "%2b" only differ there.
/// </summary>
public static class RequestTarget
{
    public const string BoardPrefix = "/lb/";

    /// <summary>The raw path of the request, without the query.</summary>
    public static string RawPath(HttpContext context)
    {
        string raw = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? context.Request.Path.Value ?? "/";
        // An absolute-form target ("http://host/path") carries the path after its authority.
        int scheme = raw.IndexOf("://", StringComparison.Ordinal);
        if (scheme >= 0 && !raw.StartsWith('/'))
        {
            int pathStart = raw.IndexOf('/', scheme + 3);
            raw = pathStart < 0 ? "/" : raw[pathStart..];
        }
        int query = raw.IndexOf('?');
        return query < 0 ? raw : raw[..query];
    }
}
