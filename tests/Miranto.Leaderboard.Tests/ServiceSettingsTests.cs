using System.Net;

namespace Miranto.Leaderboard.Tests;

/// <summary>Settings of the wrong form stop the start with a message naming them; the rate limit holds.</summary>
public sealed class ServiceSettingsTests
{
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
            var settings = new Dictionary<string, string?>
            {
                ["Leaderboard:WriteCode"] = TestCodes.Write,
                ["Leaderboard:ReadCode"] = TestCodes.Read,
                ["Leaderboard:Sqlite"] = Path.Combine(folder, "board.db"),
                [key] = value,
            };

            var e = Assert.Throws<LeaderboardStartException>(() => LeaderboardApp.Build(RunningService.Builder(folder, settings)));

            Assert.Contains(expected, e.Message);
            if (key.EndsWith("Code", StringComparison.Ordinal) && value.Length > 0) Assert.DoesNotContain(value, e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task TheProgramExitsWithTheMessageWhenACodeIsWrong()
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Miranto.Leaderboard.dll");
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            ArgumentList = { program, "--urls", "http://127.0.0.1:0", "--Leaderboard:ReadCode=XYZ" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = System.Diagnostics.Process.Start(start)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));

        string errors = await process.StandardError.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);

        Assert.Equal(1, process.ExitCode);
        Assert.Contains("Leaderboard:ReadCode must be 24 lower-case hexadecimal digits", errors);
        Assert.DoesNotContain(" at ", errors);
    }

    [Fact]
    public async Task RequestsBeyondTheLimitOfOneClientAreRefusedWith429()
    {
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
        TimeSpan? retryAfter = refused.Headers.RetryAfter?.Delta;
        Assert.NotNull(retryAfter);
        Assert.InRange(retryAfter.Value, TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(1));
        Assert.Equal(HttpStatusCode.TooManyRequests, stillRefused.StatusCode);
    }
}
