namespace Miranto;

/// <summary>
/// Where the leaderboard client sends its requests: the service host ("host:port"), the board's write
/// and read codes and the probe site's root URL. The desktop program sets <see cref="Current"/> before
/// the first scene loads; the defaults come from the game's build settings.
/// </summary>
public sealed record LeaderboardEndpoint(string ServiceHost, string WriteCode, string ReadCode, string ProbeUrl)
{
    /// <summary>The endpoint of this thread's hosts; the build's until set.</summary>
    public static LeaderboardEndpoint Current
    {
        get => GameContext.Current.Leaderboard;
        set => GameContext.Current.Leaderboard = value;
    }

    /// <summary>The service base URL: plain http, the host, then "/lb/".</summary>
    public string ServiceBaseUrl => $"http://{ServiceHost}/lb/";
}
