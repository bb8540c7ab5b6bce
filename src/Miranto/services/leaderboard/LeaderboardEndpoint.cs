namespace Miranto;

/// <summary>
/// Where the leaderboard client sends its requests: the service host ("host:port"), the board's write
/// and read codes and the probe site's root URL. The desktop program sets <see cref="Current"/> before
/// the first scene loads; the defaults come from the game's build settings.
/// </summary>
public sealed record LeaderboardEndpoint(string ServiceHost, string WriteCode, string ReadCode, string ProbeUrl)
{
    public static LeaderboardEndpoint Current { get; set; } = LeaderboardBuildSettings.Load();

    /// <summary>The service base URL: plain http, the host, then "/lb/".</summary>
    public string ServiceBaseUrl => $"http://{ServiceHost}/lb/";
}
