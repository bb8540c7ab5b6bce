using System.Net;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Microsoft.AspNetCore.Builder;
using Miranto.Leaderboard;

namespace Miranto.Bench;

/// <summary>
/// Reads of a 1,000-row board from memory by 64 clients at once over loopback HTTP, with the service's settings file
/// as shipped and its console log going to a file, as when its output is kept: as shipped, and with the full request
/// log on, a line for every read. Each invoke is <see cref="Requests"/> requests, so Op/s is requests per second; the
/// cleanup prints the log bytes written per request.
/// </summary>
[OperationsPerSecond]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class RequestLogBench
{
    private const int Clients = 64;
    private const int RequestsPerClient = 200;
    private const int Requests = Clients * RequestsPerClient;
    private const int BoardRows = 1000;

    private string folder = null!;
    private TextWriter shownOutput = null!;
    private StreamWriter log = null!;
    private WebApplication app = null!;
    private HttpClient client = null!;
    private long requests;

    [Params(false, true)]
    public bool FullRequestLog { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("miranto-lb-log-bench-").FullName;
        // The console logger takes the console's writer when it is made, so this sends its lines to the file.
        shownOutput = Console.Out;
        log = new StreamWriter(Path.Combine(folder, "service.log")) { AutoFlush = true };
        Console.SetOut(log);
        app = BenchBoardService.BuildAsShipped(folder, FullRequestLog);
        app.StartAsync().GetAwaiter().GetResult();
        client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients }) { BaseAddress = new Uri(app.Urls.Single()) };
        for (int n = 0; n < BoardRows; n++) Send($"/lb/{BenchBoardService.WriteCode}/add-pipe/Player+{n}/{n}").GetAwaiter().GetResult();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        client.Dispose();
        app.StopAsync().GetAwaiter().GetResult();
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        log.Dispose();
        Console.SetOut(shownOutput);
        long bytes = new FileInfo(Path.Combine(folder, "service.log")).Length;
        Console.WriteLine($"// Request log: {bytes} bytes for {requests + BoardRows} requests, {(double)bytes / (requests + BoardRows):0.0} bytes a request.");
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Requests)]
    public Task ReadFromMemory() => Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => Task.Run(async () =>
    {
        for (int i = 0; i < RequestsPerClient; i++) await Send($"/lb/{BenchBoardService.ReadCode}/pipe");
        Interlocked.Add(ref requests, RequestsPerClient);
    })));

    private async Task<string> Send(string path)
    {
        using HttpResponseMessage reply = await client.GetAsync(path);
        if (reply.StatusCode != HttpStatusCode.OK) throw new InvalidOperationException($"{path} answered {(int)reply.StatusCode}.");
        return await reply.Content.ReadAsStringAsync();
    }
}
