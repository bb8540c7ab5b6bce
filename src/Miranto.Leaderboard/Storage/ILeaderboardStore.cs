namespace Miranto.Leaderboard.Storage;

/// <summary>Where the board is kept. Every operation is safe to call from many requests at once.</summary>
public interface ILeaderboardStore : IDisposable
{
    /// <summary>
    /// Checks that the board has the columns it needs and can be read and written, creating its table only when it is
    /// missing; throws <see cref="BoardUnusableException"/> saying what is wrong, or the database's own error when it
    /// cannot be reached. A board it refuses is left as it was found.
    /// </summary>
    void Prepare();

    /// <summary>Whether other service instances may write to the same board, so a board read here can change without a write here.</summary>
    bool SharedWithOtherInstances { get; }

    /// <summary>Puts <paramref name="name"/> on the board; a name already there keeps the higher of its two levels.</summary>
    Task RecordAsync(string name, int level, CancellationToken cancellation);

    /// <summary>At most <paramref name="maxRows"/> rows, highest level first, equal levels by name.</summary>
    Task<IReadOnlyList<BoardRow>> ReadTopAsync(int maxRows, CancellationToken cancellation);
}
