/*
 * Packs the built-in host and the two access codes into a LeaderboardEndpoint, deriving the probe
 * address from the same host so the two agree.
 */
namespace Miranto;

/// <summary>The leaderboard settings the game is built with.</summary>
public static class LeaderboardBuildSettings
{
    public const string DefaultServiceHost = "127.0.0.1:5080";
    public const string DefaultWriteCode = "JLJY5zEMWQCaXhbXTqfj4avXHYA-2GM9NksFywOpzE8q";
    public const string DefaultReadCode = "f29f1364e0955db650853506";

    public static LeaderboardEndpoint Load() =>
        new(DefaultServiceHost, DefaultWriteCode, DefaultReadCode, $"http://{DefaultServiceHost}/");
}
