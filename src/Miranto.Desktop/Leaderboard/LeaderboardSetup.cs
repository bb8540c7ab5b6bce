using Miranto.Engine;

namespace Miranto.Desktop;

/// <summary>Points the game's leaderboard client at a service: one given on the command line, or one started here.</summary>
public static class LeaderboardSetup
{
    /// <summary>
    /// With <paramref name="serviceAddress"/> the client goes there and nothing is started; without it the
    /// service starts in this process with its board in <paramref name="dataFolder"/> and its lines in <paramref name="log"/>,
    /// and the caller stops it.
    /// </summary>
    public static InProcessLeaderboard? Apply(Uri? serviceAddress, string dataFolder, LogFile? log)
    {
        if (serviceAddress is not null)
        {
            AimAt(serviceAddress.Authority);
            return null;
        }
        LeaderboardEndpoint current = LeaderboardEndpoint.Current;
        InProcessLeaderboard service = InProcessLeaderboard.Start(dataFolder, current.WriteCode, current.ReadCode, log);
        AimAt(service.Host);
        return service;
    }

    public static InProcessLeaderboard? Apply(Uri? serviceAddress, LogFile? log) => Apply(serviceAddress, Application.persistentDataPath, log);

    // No public probe site is guaranteed, so the service's own root answers the connectivity probe.
    private static void AimAt(string host) =>
        LeaderboardEndpoint.Current = LeaderboardEndpoint.Current with { ServiceHost = host, ProbeUrl = $"http://{host}/" };
}
