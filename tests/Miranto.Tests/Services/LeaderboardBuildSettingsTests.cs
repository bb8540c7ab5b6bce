/*
 * Loads leaderboard settings from the shipped file and from files written to a temporary folder,
 * and checks the endpoint that comes back together with the log lines. A refused file has to give
 * two things: the shared Unconfigured instance and exactly one line with the reason. The
 * constructor subscribes the list to the static log event and Dispose takes it off again, so each
 * test sees the lines written during its own run.
 */
using Miranto.Engine;
using Miranto.Engine.Tests;

namespace Miranto.Tests;

/// <summary>The leaderboard's build settings file: the shipped one is valid; a missing or broken one is a logged error, not a crash.</summary>
public sealed class LeaderboardBuildSettingsTests : IDisposable
{
    private const string Write = "Wc0123456789abcdefghijklmnopqrstuvwxyzABCD_-";
    private const string Read = "0123456789abcdef01234567";
    /// <summary>
    /// The GUID keeps test instances that run at the same time out of each other's folders.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-lbsettings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();

    public LeaderboardBuildSettingsTests()
    {
        Directory.CreateDirectory(folder);
        Log.LineWritten += log.Add;
    }

    public void Dispose()
    {
        // This works although log.Add makes a new delegate here, since delegates with the same
        // target and method are equal. Left subscribed, the list would go on collecting lines from
        // later tests.
        Log.LineWritten -= log.Add;
        Directory.Delete(folder, recursive: true);
    }

    private string FileWith(string text)
    {
        string path = Path.Combine(folder, "Leaderboard.json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The defaults make a valid file, so a case that passes one argument breaks just that value.
    /// With the $$ prefix only double braces are filled in; single ones are JSON.
    /// </summary>
    private static string Json(string host = "lb.example:8080", string write = Write, string read = Read, string probe = "http://lb.example:8080/") =>
        $$"""{ "serviceHost": "{{host}}", "writeCode": "{{write}}", "readCode": "{{read}}", "probeUrl": "{{probe}}" }""";

    [Fact]
    public void TheShippedFileIsCopiedBesideTheBuildAndHoldsCodesOfTheRightForm()
    {
        // Without a path, Load takes the file from the build output, so this also fails if the
        // build stops copying it.
        LeaderboardEndpoint endpoint = LeaderboardBuildSettings.Load();

        Assert.NotEqual(LeaderboardBuildSettings.Unconfigured, endpoint);
        Assert.True(LeaderboardBuildSettings.IsWriteCode(endpoint.WriteCode));
        Assert.True(LeaderboardBuildSettings.IsReadCode(endpoint.ReadCode));
        Assert.StartsWith("http://", endpoint.ProbeUrl);
        Assert.Empty(log);
    }

    [Fact]
    public void AValidFileGivesItsEndpoint()
    {
        LeaderboardEndpoint endpoint = LeaderboardBuildSettings.Load(FileWith(Json()));

        // The endpoint compares by value, so a new instance with the same four values is equal.
        // The base URL on the next line is derived from the host, not read from the file.
        Assert.Equal(new LeaderboardEndpoint("lb.example:8080", Write, Read, "http://lb.example:8080/"), endpoint);
        Assert.Equal("http://lb.example:8080/lb/", endpoint.ServiceBaseUrl);
    }

    /// <summary>
    /// A null text stands for a file that does not exist. Keys are case-sensitive, as "readcode"
    /// counts as missing; a host may not contain a slash or be empty, the read code must be lower
    /// case, and the probe URL may not be https.
    /// </summary>
    public static TheoryData<string?, string> BrokenFiles => new()
    {
        { null, "cannot be read" },
        { "{ \"serviceHost\": ", "not valid JSON" },
        { "[1, 2]", "JSON object" },
        { """{ "serviceHost": "h", "writeCode": "x", "readCode": "y" }""", "\"probeUrl\" is missing" },
        { Json().Replace("\"readCode\"", "\"readcode\""), "\"readCode\" is missing" },
        { Json(host: "h/evil"), "\"serviceHost\" must be" },
        { Json(host: ""), "\"serviceHost\" must be" },
        { Json(write: Write[..^1] + "!"), "\"writeCode\" must be" },
        { Json(read: Read.ToUpperInvariant()), "\"readCode\" must be" },
        { Json(probe: "https://lb.example/"), "\"probeUrl\" must be" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void AMissingOrBrokenFileIsLoggedAndLeavesTheBoardUnconfigured(string? text, string reason)
    {
        string path = text is null ? Path.Combine(folder, "absent.json") : FileWith(text);

        LeaderboardEndpoint endpoint = LeaderboardBuildSettings.Load(path);

        // Same, not Equal: callers can tell an unconfigured board by reference.
        Assert.Same(LeaderboardBuildSettings.Unconfigured, endpoint);
        string line = Assert.Single(log);
        Assert.Contains(reason, line);
        // The write code lets its holder change the board, so an error line must not quote it.
        Assert.DoesNotContain(Write, line);
    }

    [LinuxTheory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void WhatIsNotARegularFileIsOneLineAndLeavesTheBoardUnconfigured(string kind, string words)
    {
        string path = NotAFile.Make(kind, Path.Combine(folder, "Leaderboard.json"));

        LeaderboardEndpoint endpoint = NotAFile.Promptly(() => LeaderboardBuildSettings.Load(path));

        Assert.Same(LeaderboardBuildSettings.Unconfigured, endpoint);
        // The whole line is compared, so any change to its wording has to be made here as well.
        Assert.Equal($"error: Leaderboard settings '{path}': the file cannot be read (it is {words}, not a regular file). The online leaderboard is unavailable.",
            Assert.Single(log));
    }

    [Fact]
    public void AFileFarLargerThanFourValuesIsRefusedUnread()
    {
        // Trailing spaces are legal JSON, so the content stays valid and only the size can be the
        // reason for refusal.
        string path = FileWith(Json() + new string(' ', LeaderboardBuildSettings.MaxFileBytes));

        Assert.Same(LeaderboardBuildSettings.Unconfigured, LeaderboardBuildSettings.Load(path));
        Assert.Contains($"over the limit of {LeaderboardBuildSettings.MaxFileBytes}", Assert.Single(log));
    }
}
