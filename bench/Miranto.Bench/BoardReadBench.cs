using System.Net;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Miranto.Leaderboard;
using Miranto.Leaderboard.Storage;

namespace Miranto.Bench;

/// <summary>
/// Reads of a 1,000-row board on SQLite from 64 clients at once over loopback HTTP: the service's read from memory
/// beside the same read built from the database every time, as the board was answered before; with no writes, and
/// with one write a second raising a row, after which the next read from memory reads the board again. Each invoke is
/// <see cref="Requests"/> requests, so Op/s is requests per second; ten measured invokes bound the run.
/// </summary>
[OperationsPerSecond]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class BoardReadBench
{
    private const int Clients = 64;
    private const int RequestsPerClient = 100;
    private const int Requests = Clients * RequestsPerClient;
    private const int BoardRows = 1000;
    private const string WriteCode = BenchBoardService.WriteCode;
    private const string ReadCode = BenchBoardService.ReadCode;
    private const string UncachedPath = "/uncached-board";

    private string folder = null!;
    private WebApplication app = null!;
    private HttpClient client = null!;
    private CancellationTokenSource stopWriting = null!;
    private Task writing = Task.CompletedTask;

    [Params(0, 1)]
    public int WritesPerSecond { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("miranto-lb-read-bench-").FullName;
        app = BenchBoardService.Build(folder);
        // The board as it was answered before it was kept in memory, behind the same middleware.
        app.MapGet(UncachedPath, async (ILeaderboardStore store, HttpContext context) =>
            Results.Text(BoardText.Format(await store.ReadTopAsync(BoardRows, context.RequestAborted)), BoardEndpoints.TextContent));
        app.StartAsync().GetAwaiter().GetResult();
        client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients }) { BaseAddress = new Uri(app.Urls.Single()) };
        for (int n = 0; n < BoardRows; n++) Send($"/lb/{WriteCode}/add-pipe/Player+{n}/{n}").GetAwaiter().GetResult();
        string board = Send($"/lb/{ReadCode}/pipe").GetAwaiter().GetResult();
        if (board != Send(UncachedPath).GetAwaiter().GetResult() || board.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length != BoardRows)
            throw new InvalidOperationException("The two reads do not answer the same 1,000-row board.");
        stopWriting = new CancellationTokenSource();
        if (WritesPerSecond > 0) writing = WriteSteadily(stopWriting.Token);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        stopWriting.Cancel();
        writing.GetAwaiter().GetResult();
        stopWriting.Dispose();
        client.Dispose();
        app.StopAsync().GetAwaiter().GetResult();
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Requests, Baseline = true)]
    public Task ReadFromDatabase() => ReadFromAllClients(UncachedPath);

    [Benchmark(OperationsPerInvoke = Requests)]
    public Task ReadFromMemory() => ReadFromAllClients($"/lb/{ReadCode}/pipe");

    private Task ReadFromAllClients(string path) => Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => Task.Run(async () =>
    {
        for (int i = 0; i < RequestsPerClient; i++) await Send(path);
    })));

    // Raises a row each time, so the board keeps its 1,000 rows and every write changes it.
    private async Task WriteSteadily(CancellationToken stop)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1.0 / WritesPerSecond));
        try
        {
            for (int n = 0; await timer.WaitForNextTickAsync(stop); n++) await Send($"/lb/{WriteCode}/add-pipe/Player+{n % BoardRows}/{BoardRows + n}");
        }
        catch (OperationCanceledException)
        {
            // Stopped by the cleanup.
        }
    }

    private async Task<string> Send(string path)
    {
        using HttpResponseMessage reply = await client.GetAsync(path);
        if (reply.StatusCode != HttpStatusCode.OK) throw new InvalidOperationException($"{path} answered {(int)reply.StatusCode}.");
        return await reply.Content.ReadAsStringAsync();
    }
}
