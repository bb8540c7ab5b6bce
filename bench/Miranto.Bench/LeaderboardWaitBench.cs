/*
 * Times a frame while one or ten board requests stay pending on a loopback server built with a
 * null board, which takes each request and then waits until it is disposed.
 */
using BenchmarkDotNet.Attributes;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>A frame's cost while leaderboard downloads wait on a service that never answers; it should allocate nothing.</summary>
[MemoryDiagnoser]
public class LeaderboardWaitBench
{
    private HeadlessGame game = null!;
    private BoardBenchServer server = null!;

    [Params(1, 10)]
    public int Requests { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        server = new BoardBenchServer(board: null);
        LeaderboardManager client = new GameObject("Leaderboard").AddComponent<LeaderboardManager>();
        client.serviceBaseUrl = new LeaderboardEndpoint(server.Host, "", "", "").ServiceBaseUrl;
        // Set before the requests below are made: a short timeout could end them and leave the
        // measured frames with nothing waiting.
        client.requestTimeout = HttpRequest.MaxTimeoutSeconds;
        for (int i = 0; i < Requests; i++) client.GetPlayerLeaderboardData(_ => throw new InvalidOperationException("The silent service answered."));
        game.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game.Dispose();
        server.Dispose();
    }

    [Benchmark]
    public void Frame() => game.Step();
}
