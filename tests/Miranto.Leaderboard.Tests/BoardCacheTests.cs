/*
 * Checks when the cached board is rebuilt from the store and when the old reply is served. Most
 * tests drive a BoardCache directly with a store that counts its reads and a clock moved by hand,
 * so age limits are tested to the millisecond without waiting. A write changes the store first and
 * then calls Written, which marks the cached reply as out of date without rebuilding it. The last
 * test follows the same rule through a running service.
 */
using System.Data.Common;
using System.Text;

namespace Miranto.Leaderboard.Tests;

/// <summary>The board's reply is answered from memory and read again from the database at most once a second, and only when it may have changed.</summary>
public sealed class BoardCacheTests
{
    /// <summary>
    /// One millisecond short of the limit: the longest round step at which the old board must still
    /// be served.
    /// </summary>
    private static readonly TimeSpan almostASecond = BoardCache.MaxAge - TimeSpan.FromMilliseconds(1);

    [Fact]
    public async Task ABurstOfWritesCostsOneRebuildAndIsOnTheBoardASecondAfterTheLastRebuild()
    {
        var store = new CountingStore(shared: false);
        var time = new ManualTime();
        var cache = new BoardCache(store, 1000, time);
        Assert.Equal("", await ReadAsync(cache));

        // The hundred steps add up to 999 ms, so even the last read in the loop falls just inside
        // the first board's second and still gets the empty reply.
        for (int i = 0; i < 100; i++)
        {
            store.Put($"P{i}", i);
            cache.Written();
            time.Advance(almostASecond / 100);
            Assert.Equal("", await ReadAsync(cache));
        }
        time.Advance(BoardCache.MaxAge - almostASecond);
        string board = await ReadAsync(cache);

        Assert.StartsWith("P99|99\nP98|98\n", board);
        Assert.Equal(100, board.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // One read built the empty board and one rebuild took in all 100 writes.
        Assert.Equal(2, store.Reads);
    }

    public static TheoryData<bool, int> QuietSeconds => new()
    {
        // A board only this instance writes cannot change without a write here.
        { false, 1 },
        // Another instance may have written, so each second's first read looks again.
        { true, 6 },
    };

    [Theory]
    [MemberData(nameof(QuietSeconds))]
    public async Task WithoutWritesHereTheBoardIsReadAgainOnlyWhenOtherInstancesMayWrite(bool shared, int expectedReads)
    {
        var store = new CountingStore(shared);
        var time = new ManualTime();
        var cache = new BoardCache(store, 1000, time);
        await ReadAsync(cache);

        // The row goes into the store without a call to Written, as a write by another instance
        // would.
        store.Put("Elsewhere", 9);
        for (int second = 0; second < 5; second++)
        {
            time.Advance(BoardCache.MaxAge);
            for (int i = 0; i < 10; i++) await ReadAsync(cache);
        }

        // A shared store is read once at the start and once in each of the five seconds, making 6;
        // the other nine reads in a second come from memory.
        Assert.Equal(expectedReads, store.Reads);
        Assert.Equal(shared ? "Elsewhere|9\n" : "", await ReadAsync(cache));
    }

    [Fact]
    public async Task ReadsThatFindTheBoardOutOfDateTogetherWaitForOneRebuild()
    {
        var store = new CountingStore(shared: true);
        var time = new ManualTime();
        var cache = new BoardCache(store, 1000, time);
        await ReadAsync(cache);
        store.Put("Ann", 5);
        time.Advance(BoardCache.MaxAge);
        // Hold keeps the rebuild unfinished while the other reads arrive. Asynchronous
        // continuations keep SetResult from running the waiting code on the test's own thread.
        store.Hold = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        Task<string>[] reads = Enumerable.Range(0, 64).Select(_ => Task.Run(() => ReadAsync(cache))).ToArray();
        // Gives the 64 reads time to reach the cache before the rebuild may finish; the second
        // store read is then shared by them.
        await Task.Delay(50);
        store.Hold.SetResult();

        Assert.All(await Task.WhenAll(reads), board => Assert.Equal("Ann|5\n", board));
        Assert.Equal(2, store.Reads);
    }

    [Fact]
    public async Task ARebuildThatFailsIsThrownToTheReadAndTriedAgainByTheNext()
    {
        var store = new CountingStore(shared: false);
        var time = new ManualTime();
        var cache = new BoardCache(store, 1000, time);
        await ReadAsync(cache);
        store.Put("Ann", 5);
        cache.Written();
        time.Advance(BoardCache.MaxAge);
        store.Failing = true;

        await Assert.ThrowsAnyAsync<DbException>(() => ReadAsync(cache));
        await Assert.ThrowsAnyAsync<DbException>(() => ReadAsync(cache));
        store.Failing = false;

        Assert.Equal("Ann|5\n", await ReadAsync(cache));
        // The four are the first board, two failed rebuilds and the one that succeeded. The clock
        // does not move after the failures, so a failed rebuild must not start a new second of
        // waiting.
        Assert.Equal(4, store.Reads);
    }

    [Fact]
    public async Task TheServiceAnswersAWriteOnTheBoardOnceASecondHasPassed()
    {
        await using RunningService service = await RunningService.StartAsync(StoreKind.Sqlite);
        await service.WriteAsync("Ann", 5);
        Assert.Equal("Ann|5\n", await service.ReadBoardAsync());

        await service.WriteAsync("Bob", 6);
        Assert.Equal("Ann|5\n", await service.ReadHeldBoardAsync());
        service.Time.Advance(almostASecond);
        Assert.Equal("Ann|5\n", await service.ReadHeldBoardAsync());
        // Together with the step before, this makes exactly MaxAge since the board was last built,
        // at which point the reply counts as out of date.
        service.Time.Advance(BoardCache.MaxAge - almostASecond);

        Assert.Equal("Bob|6\nAnn|5\n", await service.ReadHeldBoardAsync());
    }

    private static async Task<string> ReadAsync(BoardCache cache) => Encoding.UTF8.GetString(await cache.ReadAsync());
}
