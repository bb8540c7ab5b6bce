using Miranto.TestSupport;
using Miranto.Engine;

namespace Miranto.Tests;

/// <summary>
/// The services object with its leaderboard client pointed at a loopback <see cref="BoardServer"/>, and
/// the debug log captured. Transfers are real, so waits are bounded by wall time while frames step.
/// </summary>
public sealed class LeaderboardFixture : IDisposable
{
    public const string WriteCode = "Wc0123456789abcdefghijklmnopqrstuvwxyzABCD_-";
    public const string ReadCode = "0123456789abcdef01234567";

    private readonly ServicesFixture services;
    private readonly List<string> log = new();

    public LeaderboardFixture(string? host = null)
    {
        Server = new BoardServer();
        string serviceHost = host ?? Server.Host;
        services = new ServicesFixture(configure: s =>
        {
            LeaderboardManager client = s.LeaderboardManager;
            client.serviceBaseUrl = new LeaderboardEndpoint(serviceHost, WriteCode, ReadCode, "").ServiceBaseUrl;
            client.leaderboardPrivateCode = WriteCode;
            client.leaderboardPublicCode = ReadCode;
            client.probeUrl = $"http://{serviceHost}/";
            client.requestTimeout = 5f;
        });
        Log.LineWritten += Collect;
    }

    public BoardServer Server { get; }

    public HeadlessGame Game => services.Game;

    public LeaderboardManager Client => services.Services.LeaderboardManager;

    public string[] LogLines
    {
        get
        {
            lock (log) return log.ToArray();
        }
    }

    private void Collect(string line)
    {
        lock (log) log.Add(line);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds and returns how many it took.</summary>
    public int StepUntil(Func<bool> condition, string what) => Game.StepUntil(condition, what);

    /// <summary>Steps frames until the download's error line is logged; returns the frames run meanwhile.</summary>
    public int StepUntilDownloadError() =>
        StepUntil(() => LogLines.Any(l => l.StartsWith(LeaderboardManager.DownloadErrorPrefix, StringComparison.Ordinal)), "the download error line");

    /// <summary>Steps frames until the server has seen <paramref name="count"/> requests, then a few more frames for the client to settle.</summary>
    public void StepUntilRequests(int count)
    {
        StepUntil(() => Server.RequestLines.Length >= count, $"{count} requests");
        Game.Step(3);
    }

    public void Dispose()
    {
        Log.LineWritten -= Collect;
        services.Dispose();
        Server.Dispose();
    }
}
