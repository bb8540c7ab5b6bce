using Miranto.Leaderboard.Storage;

namespace Miranto.Leaderboard.Tests;

/// <summary>
/// A board in memory that counts the reads it answers; a read takes the rows as they stand when it begins, then waits
/// while <see cref="Hold"/> is set, and throws while <see cref="Failing"/> is.
/// </summary>
public sealed class CountingStore(bool shared) : ILeaderboardStore
{
    private readonly List<BoardRow> rows = [];
    private int reads;

    public bool SharedWithOtherInstances => shared;

    public int Reads => Volatile.Read(ref reads);

    public TaskCompletionSource? Hold { get; set; }

    public bool Failing { get; set; }

    /// <summary>A row put on the board behind the cache's back, as another instance or a write would.</summary>
    public void Put(string name, int level)
    {
        lock (rows) rows.Add(new BoardRow(name, level));
    }

    public void Prepare()
    {
    }

    public Task RecordAsync(string name, int level, CancellationToken cancellation)
    {
        Put(name, level);
        return Task.CompletedTask;
    }

    public async Task<IReadOnlyList<BoardRow>> ReadTopAsync(int maxRows, CancellationToken cancellation)
    {
        // The rows are taken when the read begins, as a database read sees the board as it stood then.
        List<BoardRow> board;
        lock (rows) board = rows.OrderByDescending(r => r.Level).Take(maxRows).ToList();
        Interlocked.Increment(ref reads);
        if (Hold is { } hold) await hold.Task;
        if (Failing) throw new Microsoft.Data.Sqlite.SqliteException("the disk is gone", 10);
        return board;
    }

    public void Dispose()
    {
    }
}
