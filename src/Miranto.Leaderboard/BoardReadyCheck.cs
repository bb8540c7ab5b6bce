using System.Data.Common;
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Miranto.Leaderboard.Storage;

namespace Miranto.Leaderboard;

/// <summary>Ready while the board's database answers the board a read answers, and the last write to it did not fail.</summary>
public sealed class BoardReadyCheck(ILeaderboardStore store, LeaderboardSettings settings, BoardHealth health) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        try
        {
            // Every row a read answers, so a row no read can answer makes the board not ready.
            await store.ReadTopAsync(settings.MaxRows, cancellationToken);
        }
        catch (DbException e)
        {
            return HealthCheckResult.Unhealthy("the board's database does not answer: " + e.Message.ReplaceLineEndings(" "));
        }
        catch (BoardRowException e)
        {
            return HealthCheckResult.Unhealthy("the board cannot be answered: " + e.Message);
        }
        return health.WritesFailing
            ? HealthCheckResult.Unhealthy("writes to the board are failing")
            : HealthCheckResult.Healthy("the board answers");
    }
}
