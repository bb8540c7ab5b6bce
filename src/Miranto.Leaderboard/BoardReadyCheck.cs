/*
 * Answers a health probe with a live one-row read of the store, then the write outcome that
 * BoardHealth holds from earlier requests, so the probe itself writes nothing.
 */
using System.Data.Common;
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Miranto.Leaderboard.Storage;

namespace Miranto.Leaderboard;

/// <summary>Ready while the board's database answers a read and the last write to it did not fail.</summary>
public sealed class BoardReadyCheck(ILeaderboardStore store, BoardHealth health) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        try
        {
            // The row is discarded; an empty board passes too, since only a DbException counts as
            // no answer.
            await store.ReadTopAsync(1, cancellationToken);
        }
        catch (DbException e)
        {
            return HealthCheckResult.Unhealthy("the board's database does not answer: " + e.Message.ReplaceLineEndings(" "));
        }
        // The flag starts false and, once set, stays until a later write succeeds, even while
        // reads work.
        return health.WritesFailing
            ? HealthCheckResult.Unhealthy("writes to the board are failing")
            : HealthCheckResult.Healthy("the board answers");
    }
}
