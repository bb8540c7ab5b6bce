/*
 * Tests that a wrong setting stops the leaderboard service from starting and that its request
 * limit holds. One theory calls LeaderboardApp.Build in process and checks the exception; the
 * other runs the program as a child process, which also covers binding the address, the exit code
 * and the printed line. Both take their cases from a data property, and a case is laid over
 * settings that otherwise work. The last test sends requests to a RunningService until it refuses
 * them.
 */
using System.Net;

namespace Miranto.Leaderboard.Tests;

/// <summary>Settings of the wrong form, an address the service cannot listen on or a board it cannot make stop the start with one line naming them; the rate limit holds.</summary>
public sealed class ServiceSettingsTests
{
    /// <summary>
    /// A row holds a key, a wrong value and text the message must contain. The codes fail by length
    /// or by character: the read code has 24 digits, so adding "0" makes 25, while "g" in the last
    /// place keeps 24 but is no hexadecimal digit. The PostgreSQL rows expect the database to be
    /// named instead of the key, and Timeout=2 keeps the wait for a connection to two seconds.
    /// </summary>
    public static TheoryData<string, string, string> BadSettings => new()
    {
        { "Leaderboard:WriteCode", TestCodes.Write[..^1], "Leaderboard:WriteCode" },
        { "Leaderboard:WriteCode", TestCodes.Write[..^1] + "+", "Leaderboard:WriteCode" },
        { "Leaderboard:WriteCode", "", "Leaderboard:WriteCode" },
        { "Leaderboard:ReadCode", TestCodes.Read.ToUpperInvariant(), "Leaderboard:ReadCode" },
        { "Leaderboard:ReadCode", TestCodes.Read + "0", "Leaderboard:ReadCode" },
        { "Leaderboard:ReadCode", TestCodes.Read[..^1] + "g", "Leaderboard:ReadCode" },
        { "Leaderboard:MaxRows", "0", "Leaderboard:MaxRows" },
        { "Leaderboard:MaxRows", "many", "Leaderboard:MaxRows" },
        { "Leaderboard:RequestsPerMinute", "-5", "Leaderboard:RequestsPerMinute" },
        { "Leaderboard:SlowRequestMilliseconds", "0", "Leaderboard:SlowRequestMilliseconds" },
        { "Leaderboard:SlowRequestMilliseconds", "1.5", "Leaderboard:SlowRequestMilliseconds" },
        { "Leaderboard:PostgreSql", "Host=127.0.0.1;Port=1;Timeout=2", "database cannot be opened" },
        { "Leaderboard:PostgreSql", "not a connection string", "database cannot be opened" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void ABadSettingStopsTheStartWithAClearMessage(string key, string value, string expected)
    {
        string folder = Directory.CreateTempSubdirectory("miranto-lb-").FullName;
        try
        {
            // The row's entry must stay last: a later indexer entry replaces an earlier one with
            // the same key, so only that setting differs from the working ones.
            var settings = new Dictionary<string, string?>
            {
                ["Leaderboard:WriteCode"] = TestCodes.Write,
                ["Leaderboard:ReadCode"] = TestCodes.Read,
                ["Leaderboard:Sqlite"] = Path.Combine(folder, "board.db"),
                [key] = value,
            };

            // Build alone has to throw. The application is never started here, so the settings are
            // checked and the database is tried before anything listens.
            var e = Assert.Throws<LeaderboardStartException>(() => LeaderboardApp.Build(RunningService.Builder(folder, settings)));

            Assert.Contains(expected, e.Message);
            // A refused code must not be repeated in the message. The empty value is left out
            // because every string contains the empty string, which would fail the check.
            if (key.EndsWith("Code", StringComparison.Ordinal) && value.Length > 0) Assert.DoesNotContain(value, e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Arguments of the program ("{busy}" is a loopback port another program holds, "{folder}" a fresh folder) and the start of the one line it must print.</summary>
    public static TheoryData<string[], string> FailedStarts => new()
    {
        { ["--Leaderboard:ReadCode=XYZ"], "Leaderboard:ReadCode must be 24 lower-case hexadecimal digits" },
        { ["--urls", "http://127.0.0.1:{busy}"], "The service cannot listen: Failed to bind to address http://127.0.0.1:{busy}: address already in use." },
        // An address of the documentation range is on no machine, so it cannot be bound; nothing is sent to it.
        { ["--urls", "http://192.0.2.1:5080"], "The service cannot listen on http://192.0.2.1:5080: Cannot assign requested address." },
        { ["--urls", "port 5080"], "The service cannot listen on port 5080: it is not an address such as http://127.0.0.1:5080." },
        { ["--Leaderboard:Sqlite={folder}/taken/sub/board.db"], "The board file {folder}/taken/sub/board.db cannot be opened: its folder cannot be made" },
        { ["--Leaderboard:PostgreSql=Host=127.0.0.1;Port=1;Timeout=2"], "The leaderboard database cannot be opened: " },
    };

    [Theory]
    [MemberData(nameof(FailedStarts))]
    public async Task AStartThatFailsPrintsOneLineNamingTheProblemAndExits1(string[] arguments, string expected)
    {
        string folder = Directory.CreateTempSubdirectory("miranto-lb-").FullName;
        // A file where the board's folder would have to be made.
        await File.WriteAllTextAsync(Path.Combine(folder, "taken"), "");
        // Port 0 lets the system pick a free port, known only after Start. The listener holds it
        // until the test ends, so the child process finds it in use.
        using var busy = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        busy.Start();
        string port = ((System.Net.IPEndPoint)busy.LocalEndpoint).Port.ToString();
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo("dotnet")
            {
                ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Miranto.Leaderboard.dll"), "--urls", "http://127.0.0.1:0", $"--Leaderboard:Sqlite={folder}/board.db" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // On the command line the last value of a key wins, so the row's arguments override
            // the working address and board file given before them.
            foreach (string argument in arguments) start.ArgumentList.Add(argument.Replace("{busy}", port).Replace("{folder}", folder));
            using var process = System.Diagnostics.Process.Start(start)!;
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));

            // Both streams are read at once; a child blocked on a full output pipe would never
            // close its error stream, and the wait would last until the timeout.
            Task<string> output = process.StandardOutput.ReadToEndAsync(timeout.Token);
            string errors = await process.StandardError.ReadToEndAsync(timeout.Token);
            await process.WaitForExitAsync(timeout.Token);

            Assert.Equal(1, process.ExitCode);
            // A stack trace or a second log line on the error stream fails here.
            string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith(expected.Replace("{busy}", port).Replace("{folder}", folder), line);
            Assert.Equal("", await output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task RequestsBeyondTheLimitOfOneClientAreRefusedWith429()
    {
        // Replaces the 100000 requests a minute that StartAsync sets for other tests, so the three
        // requests below use up the whole allowance.
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite,
            new Dictionary<string, string?> { ["Leaderboard:RequestsPerMinute"] = "3" });
        for (int i = 0; i < 3; i++)
        {
            using HttpResponseMessage allowed = await service.GetAsync("/");
            Assert.Equal(HttpStatusCode.OK, allowed.StatusCode);
        }

        using HttpResponseMessage refused = await service.GetAsync(service.WriteUrl("Ann", "5"));
        using HttpResponseMessage stillRefused = await service.GetAsync(RunningService.ReadUrl);

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal("text/plain; charset=utf-8", refused.Content.Headers.ContentType?.ToString());
        // Delta is set only when the header gives seconds, not a date.
        TimeSpan? retryAfter = refused.Headers.RetryAfter?.Delta;
        Assert.NotNull(retryAfter);
        Assert.InRange(retryAfter.Value, TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(1));
        Assert.Equal(HttpStatusCode.TooManyRequests, stillRefused.StatusCode);
    }
}
