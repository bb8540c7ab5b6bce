/*
 * Drives HttpRequest against real sockets on this machine and checks what a game sees of the
 * result. Most tests start a LocalServer with a canned or misbehaving answer, start a request, and
 * step frames through StepUntilDone until it is done. Only then do they read the error, status and
 * text. The last test goes through a coroutine instead, where Waiter yields the request itself.
 */
using System.Collections;
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

using Miranto.TestSupport;

namespace Miranto.Engine.Tests;

public sealed class HttpRequestTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Runs frames until the request is done; the transfer is real, so the bound is wall time.</summary>
    private int StepUntilDone(HttpRequest request) => game.StepUntil(() => request.isDone, "the request");

    [Fact]
    public void ASuccessfulGetCompletesOnALaterFrameWithTheBody()
    {
        using var server = new LocalServer(LocalServer.Answer(200, "OK", "Ann|12\nBob|7"));

        HttpRequest request = HttpRequest.Get(server.BaseUrl + "/board?name=" + UrlEscape.Escape("Zoë & co"));
        // Gives the local transfer time to finish. The request must still not be done, because
        // completion is shown to the game only when a frame runs.
        Thread.Sleep(200);
        Assert.False(request.isDone);

        StepUntilDone(request);
        Assert.Null(request.error);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("Ann|12\nBob|7", request.text);
        // The two bytes of ë in UTF-8 become %C3%AB, and the escaped ampersand stays inside the
        // name instead of starting another query parameter.
        Assert.Equal("GET /board?name=Zo%C3%AB%20%26%20co HTTP/1.1", Assert.Single(server.RequestLines));
    }

    /// <summary>
    /// Lower-case hex, a literal plus and an escaped letter such as %41 are forms that a URL
    /// normaliser might rewrite, so the request line is compared character for character.
    /// </summary>
    [Theory]
    [InlineData("/lb/w/add-pipe/Ann+Lee%2b%7c%c3%ab%5b%3c/7")]
    [InlineData("/x/%41%2F%2f?q=%7e+1")]
    public void EscapesWrittenByTheCallerReachTheServerUnchanged(string pathAndQuery)
    {
        using var server = new LocalServer(LocalServer.Answer(200, "OK", ""));

        StepUntilDone(HttpRequest.Get(server.BaseUrl + pathAndQuery));

        Assert.Equal($"GET {pathAndQuery} HTTP/1.1", Assert.Single(server.RequestLines));
    }

    [Fact]
    public void ANon2xxStatusIsAnErrorThatKeepsTheBody()
    {
        using var server = new LocalServer(LocalServer.Answer(404, "Not Found", "no such board"));

        HttpRequest request = HttpRequest.Get(server.BaseUrl + "/missing");
        StepUntilDone(request);

        Assert.Equal(404, request.responseCode);
        Assert.NotNull(request.error);
        Assert.Contains("404", request.error);
        Assert.Equal("no such board", request.text);
    }

    public static TheoryData<string> BrokenServers => new() { "garbage", "close", "half" };

    [Theory]
    [MemberData(nameof(BrokenServers))]
    public void ABrokenReplyIsAnError(string kind)
    {
        using var server = new LocalServer(async (_, stream) =>
        {
            // The half reply promises 100 bytes and sends 5; the close kind takes the default arm
            // and sends nothing.
            string reply = kind switch
            {
                "garbage" => "this is not http\r\n\r\n",
                "half" => "HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\nshort",
                _ => "",
            };
            await stream.WriteAsync(Encoding.ASCII.GetBytes(reply));
        });

        HttpRequest request = HttpRequest.Get(server.BaseUrl + "/x");
        StepUntilDone(request);

        Assert.False(string.IsNullOrEmpty(request.error));
        // Even the 5 bytes that arrived in the half case are not handed out as text.
        Assert.Equal("", request.text);
    }

    [Fact]
    public void ASilentServerTimesOutWithoutHoldingUpFrames()
    {
        // Reads until the client hangs up, never answering.
        using var server = new LocalServer(async (_, stream) =>
        {
            // A read of 0 bytes means the client has closed its end, which lets this handler
            // finish.
            while (await stream.ReadAsync(new byte[64]) > 0)
            {
            }
        });
        var clock = Stopwatch.StartNew();

        HttpRequest request = HttpRequest.Get(server.BaseUrl + "/slow", timeoutSeconds: 0.3f);
        int frames = StepUntilDone(request);

        Assert.Contains("timed out", request.error);
        Assert.Equal(0, request.responseCode);
        // A request that held the frame loop would leave one frame for the whole wait; how many more run depends on the machine's load.
        Assert.True(frames > 2, $"Frames kept running while the request waited ({frames}).");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void NoListenerIsAnError()
    {
        // Port 0 makes the system pick a free port. Stopping the listener then leaves a port
        // number on which nothing is expected to answer.
        var probe = new TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        HttpRequest request = HttpRequest.Get($"http://127.0.0.1:{port}/");
        StepUntilDone(request);

        Assert.False(string.IsNullOrEmpty(request.error));
        Assert.Equal(0, request.responseCode);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/x")]
    public void OnlyHttpAddressesAreFetched(string url)
    {
        HttpRequest request = HttpRequest.Get(url);
        // A refused address does not fail inside Get; the error arrives through later frames, as
        // with any other request, so callers need only one way of waiting.
        Assert.False(request.isDone);

        StepUntilDone(request);

        Assert.Contains("Not an http or https address", request.error);
        Assert.Equal("", request.text);
    }

    [Fact]
    public void ARoutineYieldingTheRequestResumesWithItsResult()
    {
        using var server = new LocalServer(LocalServer.Answer(200, "OK", "7"));
        var waiter = new GameObject("waiter").AddComponent<Waiter>();

        waiter.StartCoroutine(waiter.CRFetch(server.BaseUrl + "/n"));
        game.StepUntil(() => waiter.result is not null, "the fetch");

        Assert.Equal("7", waiter.result);
        Assert.True(waiter.resumedFrame > waiter.startFrame);
    }

    /// <summary>
    /// Fetches from within a routine and notes the frame on either side of the yield, so the test
    /// can tell that the wait took at least one frame.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public string? result;
        public int startFrame;
        public int resumedFrame;

        public IEnumerator CRFetch(string url)
        {
            startFrame = Time.frameCount;
            HttpRequest request = HttpRequest.Get(url);
            yield return request;
            resumedFrame = Time.frameCount;
            // Set last, because the test stops stepping once this is not null and then reads
            // resumedFrame.
            result = request.error ?? request.text;
        }
    }
}
