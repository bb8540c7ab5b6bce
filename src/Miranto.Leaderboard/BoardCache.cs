using System.Text;
using Miranto.Leaderboard.Storage;

namespace Miranto.Leaderboard;

/// <summary>
/// The board's reply kept in memory, so a read costs no database work. A read that starts after a write of this
/// instance was kept gets a reply read from the database after that write; when other instances may write to the
/// same board, a reply is also read again once it is <see cref="MaxAge"/> old. One rebuild runs at a time, answers
/// every read that waits for it and covers every write kept before it began, so however fast writes come, rebuilds
/// run at most back to back, never one a write.
/// </summary>
public sealed class BoardCache(ILeaderboardStore store, int maxRows, TimeProvider time)
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();
    private volatile BoardSnapshot? snapshot;
    private long writes;
    private (Task<BoardSnapshot> Task, long WritesBefore)? rebuilding;

    /// <summary>Called once a write to the board has been kept, before it is answered, so every later read sees it.</summary>
    public void Written() => Interlocked.Increment(ref writes);

    /// <summary>The board's reply; a database fault during a rebuild is thrown to every read that waited for it.</summary>
    public ValueTask<byte[]> ReadAsync()
    {
        // Hot path: every board read of a busy service ends here, and allocates nothing.
        long wanted = Volatile.Read(ref writes);
        BoardSnapshot? current = snapshot;
        return current is not null && Serves(current, wanted) ? new ValueTask<byte[]>(current.Text) : new ValueTask<byte[]>(RebuildAsync(wanted));
    }

    private bool Serves(BoardSnapshot current, long wanted) =>
        current.WritesBefore >= wanted && !(store.SharedWithOtherInstances && time.GetElapsedTime(current.ReadStarted) >= MaxAge);

    private async Task<byte[]> RebuildAsync(long wanted)
    {
        while (true)
        {
            (Task<BoardSnapshot> Task, long WritesBefore) running;
            lock (gate)
            {
                if (snapshot is { } current && Serves(current, wanted)) return current.Text;
                if (rebuilding is null)
                {
                    long writesBefore = Volatile.Read(ref writes);
                    // Run apart, since SQLite's reads finish before they return and would hold the lock for the whole query.
                    rebuilding = (Task.Run(() => BuildAsync(writesBefore)), writesBefore);
                }
                running = rebuilding.Value;
            }
            BoardSnapshot built = await running.Task;
            if (running.WritesBefore >= wanted) return built.Text;
            // That one began before a write this read must see, so the read waits for the next.
        }
    }

    private async Task<BoardSnapshot> BuildAsync(long writesBefore)
    {
        long started = time.GetTimestamp();
        BoardSnapshot? built = null;
        try
        {
            // Shared by every waiting read, so no one request's cancellation may stop it.
            IReadOnlyList<BoardRow> rows = await store.ReadTopAsync(maxRows, CancellationToken.None);
            built = new BoardSnapshot(Encoding.UTF8.GetBytes(BoardText.Format(rows)), started, writesBefore);
            return built;
        }
        finally
        {
            // A rebuild that failed leaves the reply it found, which the next read finds out of date again.
            lock (gate)
            {
                if (built is not null) snapshot = built;
                rebuilding = null;
            }
        }
    }
}
