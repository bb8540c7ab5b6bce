/*
 * Compares levels alone with the sign reversed, so rows of equal level tie whatever their names.
 */
namespace Miranto;

/// <summary>Orders leaderboard rows by level, the highest first.</summary>
public sealed class PlayerLeaderboardDataComparer : IComparer<PlayerLeaderboardData>
{
    public int Compare(PlayerLeaderboardData? x, PlayerLeaderboardData? y)
    {
        ArgumentNullException.ThrowIfNull(x);
        ArgumentNullException.ThrowIfNull(y);
        // Level 3 against 7 gives 1, so 7 goes first.
        if (x.Level < y.Level) return 1;
        return x.Level > y.Level ? -1 : 0;
    }
}
