/*
 * Feeds HttpRequest.Get extreme timeouts and a null address, and expects the outcome in the
 * request itself. Long or undefined timeouts run against a server that answers, so the body must
 * arrive. Tiny ones run against a server that never answers, so only the timeout can end them.
 */
using Miranto.TestSupport;

namespace Miranto.Engine.Tests;

/// <summary>Whatever timeout a caller passes, the request starts and reports through itself; nothing is thrown into the frame.</summary>
public sealed class HttpTimeoutTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private void StepUntilDone(HttpRequest request) => game.StepUntil(() => request.isDone, "the request");

    /// <summary>
    /// 1e10 seconds is over 300 years, more than a .NET timer accepts, and NaN compares false with
    /// every limit. 3600 is the ordinary long value among them.
    /// </summary>
    public static TheoryData<float> ServedTimeouts => new() { 1e10f, float.MaxValue, float.PositiveInfinity, float.NaN, 3600f };

    [Theory]
    [MemberData(nameof(ServedTimeouts))]
    public void AnyLongOrUndefinedTimeoutStillFetches(float timeout)
    {
        using var server = new LocalServer(LocalServer.Answer(200, "OK", "Ann|12"));

        HttpRequest request = HttpRequest.Get(server.BaseUrl + "/board", timeout);
        StepUntilDone(request);

        Assert.Null(request.error);
        Assert.Equal("Ann|12", request.text);
    }

    /// <summary>
    /// float.Epsilon is positive but far below a timer's resolution, so it must behave like zero.
    /// </summary>
    public static TheoryData<float> TinyTimeouts => new() { 0f, -1f, float.NegativeInfinity, float.Epsilon };

    [Theory]
    [MemberData(nameof(TinyTimeouts))]
    public void ZeroOrNegativeTimeoutsGiveUpAtOnceThroughTheRequest(float timeout)
    {
        // Reads until the client hangs up, never answering.
        using var server = new LocalServer(async (_, stream) =>
        {
            while (await stream.ReadAsync(new byte[64]) > 0)
            {
            }
        });

        HttpRequest request = HttpRequest.Get(server.BaseUrl + "/slow", timeout);
        StepUntilDone(request);

        Assert.Contains("timed out", request.error);
        Assert.Equal(0, request.responseCode);
    }

    [Fact]
    public void NoAddressAtAllIsAnErrorOfTheRequest()
    {
        // Get must still return a request here, since the error is read from it after stepping.
        HttpRequest request = HttpRequest.Get(null);
        StepUntilDone(request);

        Assert.Equal("No address was given.", request.error);
        Assert.Equal("", request.text);
    }
}
