using System.Net;

namespace Miranto.Engine;

/// <summary>
/// A plain HTTP GET that runs on the thread pool. Its outcome is handed over to the main thread on a
/// later frame than the one that started it, so a routine can `yield return` it and read the result.
/// </summary>
public sealed class HttpRequest : CustomYieldInstruction
{
    /// <summary>Replies larger than this are refused rather than held in memory.</summary>
    public const int MaxResponseBytes = 8 * 1024 * 1024;

    private static readonly HttpClient client = CreateClient();

    private readonly Task<Outcome> transfer;
    private readonly int startFrame;
    private bool done;

    private HttpRequest(string url, Task<Outcome> transfer)
    {
        this.url = url;
        this.transfer = transfer;
        startFrame = Time.frameCount;
    }

    public string url { get; }

    /// <summary>True from a later frame than the start, once the transfer has ended one way or another.</summary>
    public bool isDone
    {
        get
        {
            if (!done && transfer.IsCompleted && Time.frameCount > startFrame) Publish();
            return done;
        }
    }

    /// <summary>Null on success; otherwise why it failed: no connection, a time-out, a broken reply or a non-2xx status.</summary>
    public string? error { get; private set; }

    /// <summary>The reply body (also for a non-2xx status); empty when there was no reply.</summary>
    public string text { get; private set; } = "";

    /// <summary>The HTTP status code, or 0 when no reply came.</summary>
    public int responseCode { get; private set; }

    public override bool keepWaiting => !isDone;

    /// <summary>Shortest and longest time a request may wait for its reply; other timeouts are brought into this range.</summary>
    public const float MinTimeoutSeconds = 0.001f;

    public const float MaxTimeoutSeconds = 3600f;

    public const float DefaultTimeoutSeconds = 10f;

    /// <summary>
    /// Starts a GET of <paramref name="url"/> (http or https) that gives up after <paramref name="timeoutSeconds"/>
    /// real seconds. It never throws: every failure, a bad address included, comes back as the request's error.
    /// </summary>
    public static HttpRequest Get(string? url, float timeoutSeconds = DefaultTimeoutSeconds)
    {
        if (url is null) return new HttpRequest("", Task.FromResult(Outcome.Failed("No address was given.")));
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new HttpRequest(url, Task.FromResult(Outcome.Failed($"Not an http or https address: '{url}'.")));
        if (IsWrittenOut(url)) uri = new Uri(url, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        TimeSpan timeout = TimeSpan.FromSeconds(ClampTimeout(timeoutSeconds));
        return new HttpRequest(url, Task.Run(() => Fetch(uri, timeout)));
    }

    /// <summary>
    /// True for an address of printable ASCII alone, without a fragment: its path and query go out exactly as
    /// written, so the escapes a caller chose (lower-case hex, "+" for a space) reach the server unchanged.
    /// Any other address is escaped by the standard rules.
    /// </summary>
    private static bool IsWrittenOut(string url)
    {
        foreach (char c in url)
            if (c <= ' ' || c > '~' || c == '#') return false;
        return true;
    }

    /// <summary>NaN takes the default; anything else is brought into [min, max], infinities included.</summary>
    private static float ClampTimeout(float seconds) =>
        float.IsNaN(seconds) ? DefaultTimeoutSeconds : Math.Clamp(seconds, MinTimeoutSeconds, MaxTimeoutSeconds);

    private void Publish()
    {
        // A transfer that faulted anyway is still reported through the request, never thrown into the frame.
        Outcome outcome = transfer.IsCompletedSuccessfully
            ? transfer.Result
            : Outcome.Failed(transfer.Exception?.GetBaseException().Message ?? "The request was cancelled.");
        error = outcome.Error;
        text = outcome.Text;
        responseCode = outcome.Code;
        done = true;
    }

    private static async Task<Outcome> Fetch(Uri uri, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource();
        try
        {
            cancel.CancelAfter(timeout);
            using HttpResponseMessage response = await client.GetAsync(uri, cancel.Token).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new Outcome(code, body, null)
                : new Outcome(code, body, $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd());
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return Outcome.Failed($"Request timed out after {timeout.TotalSeconds:0.###} s.");
        }
        catch (Exception e)
        {
            // The transfer's boundary: whatever goes wrong becomes error text for the main thread.
            return Outcome.Failed(e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message);
        }
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AutomaticDecompression = DecompressionMethods.All,
        };
        return new HttpClient(handler)
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    private sealed record Outcome(int Code, string Text, string? Error)
    {
        public static Outcome Failed(string error) => new(0, "", error);
    }
}
