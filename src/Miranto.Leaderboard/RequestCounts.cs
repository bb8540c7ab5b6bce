using System.Globalization;
using System.Text;

namespace Miranto.Leaderboard;

/// <summary>
/// How many requests the service has answered, by kind and by the class of their status, and the page that shows
/// them in the text format metric scrapers read. Its labels are fixed words, so nothing a request sent reaches the page.
/// </summary>
public sealed class RequestCounts
{
    public const string ContentType = "text/plain; version=0.0.4; charset=utf-8";
    public const string Name = "miranto_leaderboard_requests_total";

    private static readonly string[] kinds = [.. Enum.GetValues<RequestKind>().Select(k => k.ToString().ToLowerInvariant())];
    private static readonly string[] statusClasses = ["2xx", "3xx", "4xx", "5xx"];

    private readonly long[] counts = new long[kinds.Length * statusClasses.Length];

    // Hot path: every request ends here; one interlocked add, no allocation.
    public void Count(RequestKind kind, int status) =>
        Interlocked.Increment(ref counts[(int)kind * statusClasses.Length + Math.Clamp(status / 100, 2, 5) - 2]);

    /// <summary>Every count, zeros included, so a scraper sees each series from the start.</summary>
    public string Page()
    {
        var page = new StringBuilder();
        page.Append("# HELP ").Append(Name).Append(" Requests answered, by kind of request and class of the answer's status.\n");
        page.Append("# TYPE ").Append(Name).Append(" counter\n");
        for (int k = 0; k < kinds.Length; k++)
        {
            for (int s = 0; s < statusClasses.Length; s++)
            {
                long count = Interlocked.Read(ref counts[k * statusClasses.Length + s]);
                page.Append(CultureInfo.InvariantCulture, $"{Name}{{kind=\"{kinds[k]}\",status=\"{statusClasses[s]}\"}} {count}\n");
            }
        }
        return page.ToString();
    }
}
