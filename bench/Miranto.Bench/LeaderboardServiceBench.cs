using BenchmarkDotNet.Attributes;
using Microsoft.AspNetCore.Builder;

namespace Miranto.Bench;

/// <summary>
/// The leaderboard service on SQLite over loopback HTTP: reads of a 1,000-row board and writes, from one
/// client and from several at once. Each invoke is <see cref="Requests"/> requests, so Op/s is requests per second.
/// </summary>
[OperationsPerSecond]
public class LeaderboardServiceBench
{
    private const int Requests = 64;
    private const int BoardRows = 1000;
    private const string WriteCode = BenchBoardService.WriteCode;
    private const string ReadCode = BenchBoardService.ReadCode;

    private string folder = null!;
    private WebApplication app = null!;
    private HttpClient[] clients = null!;
    private int written;

    [Params(1, 16)]
    public int Clients { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("miranto-lb-bench-").FullName;
        app = BenchBoardService.Build(folder);
        app.StartAsync().GetAwaiter().GetResult();
        string baseUrl = app.Urls.Single().TrimEnd('/');
        clients = Enumerable.Range(0, Clients).Select(_ => new HttpClient { BaseAddress = new Uri(baseUrl) }).ToArray();
        for (int n = 0; n < BoardRows; n++) Send(clients[0], WritePath(n)).GetAwaiter().GetResult();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (HttpClient client in clients) client.Dispose();
        app.StopAsync().GetAwaiter().GetResult();
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Requests)]
    public Task ReadThousandRowBoard() => Spread(_ => $"/lb/{ReadCode}/pipe");

    [Benchmark(OperationsPerInvoke = Requests)]
    public Task WriteEntry() => Spread(_ => WritePath(Interlocked.Increment(ref written)));

    // Names repeat over the board, so most writes raise the level of a row already there.
    private static string WritePath(int n) => $"/lb/{WriteCode}/add-pipe/Player+{n % BoardRows}/{n % 1_000_000}";

    private Task Spread(Func<int, string> path) => Task.WhenAll(clients.Select(client => Task.Run(async () =>
    {
        for (int i = 0; i < Requests / clients.Length; i++) await Send(client, path(i));
    })));

    private static async Task Send(HttpClient client, string path)
    {
        using HttpResponseMessage reply = await client.GetAsync(path);
        reply.EnsureSuccessStatusCode();
        await reply.Content.ReadAsByteArrayAsync();
    }
}
