using System.Net.Sockets;
using Miranto.Desktop;

namespace Miranto.Desktop.Tests;

/// <summary>The game's leaderboard client is aimed at a service started in the process, or at the one given.</summary>
public sealed class LeaderboardSetupTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("miranto-desktop-lb-").FullName;
    private readonly LeaderboardEndpoint previous = LeaderboardEndpoint.Current;
    private readonly StringWriter errors = new();
    private readonly TextWriter previousError = Console.Error;

    public LeaderboardSetupTests() => Console.SetError(errors);

    public void Dispose()
    {
        Console.SetError(previousError);
        LeaderboardEndpoint.Current = previous;
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task TheServiceInTheProcessTakesRequestsAtOnceAndStopsWhenDisposed()
    {
        using var http = new HttpClient();
        string board;
        using (InProcessLeaderboard service = LeaderboardSetup.Apply(null, folder, null)!)
        {
            LeaderboardEndpoint endpoint = LeaderboardEndpoint.Current;
            Assert.Equal(service.Host, endpoint.ServiceHost);
            Assert.Equal($"http://{service.Host}/", endpoint.ProbeUrl);
            Assert.Equal((previous.WriteCode, previous.ReadCode), (endpoint.WriteCode, endpoint.ReadCode));

            // Sent straight away: the port is bound before the service has finished starting.
            (await http.GetAsync($"{endpoint.ServiceBaseUrl}{endpoint.WriteCode}/add-pipe/Ann+Lee/7")).EnsureSuccessStatusCode();
            board = await http.GetStringAsync($"{endpoint.ServiceBaseUrl}{endpoint.ReadCode}/pipe");
            (await http.GetAsync(endpoint.ProbeUrl)).EnsureSuccessStatusCode();
            Assert.NotNull(await service.Started);
        }

        Assert.Equal("Ann Lee|7\n", board);
        Assert.True(File.Exists(Path.Combine(folder, InProcessLeaderboard.BoardFileName)));
        var refused = await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(LeaderboardEndpoint.Current.ProbeUrl));
        Assert.Equal(HttpRequestError.ConnectionError, refused.HttpRequestError);
    }

    [Fact]
    public async Task TheServicesLinesGoToItsLogInTheDataFolderAndNoneToTheTerminal()
    {
        string log = LogFile.PathOf(folder, 0);
        var output = new StringWriter();
        TextWriter previousOutput = Console.Out;
        Console.SetOut(output);
        try
        {
            using var http = new HttpClient();
            using LogFile file = LogFile.Start(folder);
            using (InProcessLeaderboard service = LeaderboardSetup.Apply(null, folder, file)!)
            {
                LeaderboardEndpoint endpoint = LeaderboardEndpoint.Current;
                (await http.GetAsync($"{endpoint.ServiceBaseUrl}{endpoint.WriteCode}/add-pipe/Ann+Lee/7")).EnsureSuccessStatusCode();
                await http.GetStringAsync($"{endpoint.ServiceBaseUrl}{endpoint.ReadCode}/pipe");
                Assert.NotNull(await service.Started);
            }
        }
        finally
        {
            Console.SetOut(previousOutput);
        }

        string[] lines = File.ReadAllLines(log);
        Assert.Collection(lines,
            l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d info: Miranto\.Leaderboard\.Requests\[0\] 127\.0\.0\.1 GET /lb/\*\*\*/add-pipe/Ann\+Lee/7 200 ", l),
            l => Assert.Contains("info: Miranto.Leaderboard.Requests[0] 127.0.0.1 GET /lb/***/pipe 200 ", l));
        Assert.Equal("", output.ToString());
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void AGivenServiceIsUsedAndNoneIsStarted()
    {
        InProcessLeaderboard? started = LeaderboardSetup.Apply(new Uri("http://127.0.0.1:6123"), folder, null);

        Assert.Null(started);
        Assert.Equal(previous with { ServiceHost = "127.0.0.1:6123", ProbeUrl = "http://127.0.0.1:6123/" }, LeaderboardEndpoint.Current);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public async Task ADamagedBoardFileKeepsTheServiceDownAndIsLeftAsItWas()
    {
        string file = Path.Combine(folder, InProcessLeaderboard.BoardFileName);
        byte[] damaged = "this is not a database file, but it is someone's"u8.ToArray();
        File.WriteAllBytes(file, damaged);

        using (ProgramLog log = ProgramLog.Start(folder, "Miranto"))
        using (InProcessLeaderboard service = LeaderboardSetup.Apply(null, folder, log.File)!)
        {
            Assert.Null(await service.Started);
            using var client = new TcpClient();
            await Assert.ThrowsAsync<SocketException>(() => client.ConnectAsync("127.0.0.1", int.Parse(service.Host.Split(':')[1])));
        }

        Assert.StartsWith($"The leaderboard service did not start: The board file {file} is damaged: ", errors.ToString());
        Assert.Contains($"The leaderboard service did not start: The board file {file} is damaged: ", File.ReadAllText(LogFile.PathOf(folder, 0)));
        Assert.Equal(damaged, File.ReadAllBytes(file));
    }
}
