namespace Miranto.Leaderboard;

/// <summary>
/// The request's path exactly as the client sent it, before the server decoded it: the name's "+"
/// and "%2b" only differ there.
/// </summary>
public static class RequestTarget
{
    public const string BoardPrefix = "/lb/";
    public const string MetricsPath = "/metrics";

    private const string WriteVerb = "add-pipe/";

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

    /// <summary>
    /// What a request asks for, by its method and raw path: "/lb/CODE/pipe" is a read and "/lb/CODE/add-pipe/NAME/LEVEL"
    /// a write whatever the code, as the handler sees them; a method other than GET is never served, so it is other.
    /// </summary>
    public static RequestKind Kind(string method, string rawPath)
    {
        if (!string.Equals(method, HttpMethods.Get, StringComparison.Ordinal)) return RequestKind.Other;
        return rawPath switch
        {
            "/" => RequestKind.Probe,
            "/health" or "/health/ready" => RequestKind.Health,
            MetricsPath => RequestKind.Metrics,
            _ when rawPath.StartsWith(BoardPrefix, StringComparison.Ordinal) => BoardKind(rawPath.AsSpan(BoardPrefix.Length)),
            _ => RequestKind.Other,
        };
    }

    // Counted on the span, as every request of a busy service comes here.
    private static RequestKind BoardKind(ReadOnlySpan<char> afterPrefix)
    {
        int codeEnd = afterPrefix.IndexOf('/');
        if (codeEnd < 0) return RequestKind.Other;
        ReadOnlySpan<char> verb = afterPrefix[(codeEnd + 1)..];
        if (verb.SequenceEqual("pipe")) return RequestKind.Read;
        if (!verb.StartsWith(WriteVerb, StringComparison.Ordinal)) return RequestKind.Other;
        ReadOnlySpan<char> entry = verb[WriteVerb.Length..];
        int nameEnd = entry.IndexOf('/');
        return nameEnd >= 0 && !entry[(nameEnd + 1)..].Contains('/') ? RequestKind.Write : RequestKind.Other;
    }
}
