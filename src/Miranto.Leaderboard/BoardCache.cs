using System.Text;
using Miranto.Leaderboard.Storage;

namespace Miranto.Leaderboard;

/// <summary>
/// The board's reply kept in memory, so a read costs no database work. It is read again from the database,
/// by the first board read that finds it out of date, at most once every <see cref="MaxAge"/>: out of date
/// once this instance has written to the board, or always when other instances may write to the same board,
/// so a burst of writes costs one rebuild and no read is more than <see cref="MaxAge"/> behind the database.
/// </summary>
public sealed class BoardCache(ILeaderboardStore store, int maxRows, TimeProvider time)
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();
    private volatile BoardSnapshot? snapshot;
    private volatile bool written;
    private Task<BoardSnapshot>? rebuilding;

    /// <summary>Called once a write to the board has been kept, so the next rebuild is not skipped.</summary>
    public void Written() => written = true;

    /// <summary>The board's reply; a database fault during a rebuild is thrown to every read that waited for it.</summary>
    public ValueTask<byte[]> ReadAsync()
    {
        // Hot path: every board read of a busy service ends here, and allocates nothing.
        BoardSnapshot? current = snapshot;
        return current is not null && !OutOfDate(current) ? new ValueTask<byte[]>(current.Text) : new ValueTask<byte[]>(RebuildAsync());
    }

    private bool OutOfDate(BoardSnapshot current) => (written || store.SharedWithOtherInstances) && time.GetElapsedTime(current.ReadStarted) >= MaxAge;

    // One rebuild at a time: reads that find the reply out of date while one runs wait for that one.
    private async Task<byte[]> RebuildAsync()
    {
        Task<BoardSnapshot> task;
        lock (gate)
        {
            if (snapshot is { } current && !OutOfDate(current)) return current.Text;
            // Run apart, since SQLite's reads finish before they return and would hold the lock for the whole query.
            task = rebuilding ??= Task.Run(BuildAsync);
        }
        try
        {
            return (await task).Text;
        }
        finally
        {
            lock (gate)
            {
                if (rebuilding == task) rebuilding = null;
            }
        }
    }

    private async Task<BoardSnapshot> BuildAsync()
    {
        // Cleared before the read, so a write kept while it runs makes the next read rebuild again.
        written = false;
        long started = time.GetTimestamp();
        try
        {
            // Shared by every waiting read, so no one request's cancellation may stop it.
            IReadOnlyList<BoardRow> rows = await store.ReadTopAsync(maxRows, CancellationToken.None);
            var built = new BoardSnapshot(Encoding.UTF8.GetBytes(BoardText.Format(rows)), started);
            snapshot = built;
            return built;
        }
        catch
        {
            // The board may still differ from the reply held, so the next read tries again.
            written = true;
            throw;
        }
    }
}
