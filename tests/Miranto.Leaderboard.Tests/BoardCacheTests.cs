/*
 * Checks when BoardCache answers from memory and when it goes back to its store. The first tests
 * drive the cache directly: the store counts its reads and can be held or made to fail, and the
 * clock moves only when a test advances it. A write is therefore two steps, Put on the store and
 * then Written on the cache, and leaving out the second plays a write made elsewhere. The last two
 * tests check the same promise over a running service, once for each kind of store.
 */
using System.Data.Common;
using System.Text;

namespace Miranto.Leaderboard.Tests;

/// <summary>
/// The board's reply is answered from memory; a read after a write here sees it, and without writes here the board is
/// read again only when other instances may write to it, at most once a second.
/// </summary>
public sealed class BoardCacheTests
{
    [Fact]
    public async Task AReadAfterAWriteHereSeesItAndABurstOfWritesCostsOneRebuild()
    {
        var store = new CountingStore(shared: false);
        var cache = new BoardCache(store, 1000, new ManualTime());
        Assert.Equal("", await ReadAsync(cache));

        store.Put("Ann", 5);
        cache.Written();
        Assert.Equal("Ann|5\n", await ReadAsync(cache));
        for (int i = 0; i < 100; i++)
        {
            store.Put($"P{i}", 10 + i);
            cache.Written();
        }
        string board = await ReadAsync(cache);
        for (int i = 0; i < 10; i++) Assert.Equal(board, await ReadAsync(cache));

        Assert.StartsWith("P99|109\nP98|108\n", board);
        Assert.EndsWith("P0|10\nAnn|5\n", board);
        // One read for the empty board, one after Ann and one after the hundred writes; the eleven
        // reads that follow the burst share the last.
        Assert.Equal(3, store.Reads);
    }

    [Fact]
    public async Task ARebuildThatBeganBeforeAWriteDoesNotAnswerAReadThatStartsAfterIt()
    {
        var store = new CountingStore(shared: false);
        var cache = new BoardCache(store, 1000, new ManualTime());
        // Keeps the store's read open until SetResult. Running continuations asynchronously keeps
        // the waiting rebuild from resuming inside the SetResult call on the test's own thread.
        store.Hold = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The loop below waits until the store has counted this read, so the write that follows
        // surely falls after the rebuild began.
        Task<string> before = ReadAsync(cache);
        while (store.Reads == 0) await Task.Delay(1);

        store.Put("Ann", 5);
        cache.Written();
        Task<string> after = ReadAsync(cache);
        store.Hold.SetResult();

        // The held rebuild had its rows before Ann was put, so its own reader may get the empty
        // board. The later reader must not share that result, which costs the second read.
        Assert.Equal("", await before);
        Assert.Equal("Ann|5\n", await after);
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

        // Written is not called, so the cache has no word of this row and can only find it by
        // reading again.
        store.Put("Elsewhere", 9);
        for (int second = 0; second < 5; second++)
        {
            // Only this step moves the clock, so the ten reads after it fall at one instant and
            // cost at most one store read. Shared, that makes 1 + 5 = 6.
            time.Advance(BoardCache.MaxAge);
            for (int i = 0; i < 10; i++) await ReadAsync(cache);
        }

        Assert.Equal(expectedReads, store.Reads);
        // Unshared, the cache still answers the empty board, as nothing told it of the row.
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
        store.Hold = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        Task<string>[] reads = Enumerable.Range(0, 64).Select(_ => Task.Run(() => ReadAsync(cache))).ToArray();
        // Real time, to let the 64 reads pile up on the held rebuild. A read that comes late still
        // finds a fresh board, because the manual clock stands still.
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
        // The first read, two failures and the read that succeeds. A failure is not kept as an
        // answer, and it does not use up the notice of the write.
        Assert.Equal(4, store.Reads);
    }

    public static TheoryData<string> Stores => StoreKind.All;

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task TheServiceAnswersAWriteOnTheNextRead(string store)
    {
        await using RunningService service = await RunningService.StartAsync(store);
        await service.WriteAsync("Ann", 5);
        // This read puts a board with Ann alone in memory, so the last one shows that Bob's write
        // displaced it.
        Assert.Equal("Ann|5\n", await service.ReadHeldBoardAsync());

        await service.WriteAsync("Bob", 6);

        Assert.Equal("Bob|6\nAnn|5\n", await service.ReadHeldBoardAsync());
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task EveryClientReadsItsOwnWritesWhileOthersWriteAndRead(string store)
    {
        await using RunningService service = await RunningService.StartAsync(store);

        await Task.WhenAll(Enumerable.Range(0, 16).Select(client => Task.Run(async () =>
        {
            using var http = new HttpClient { BaseAddress = new Uri(service.BaseUrl) };
            for (int level = 1; level <= 10; level++)
            {
                using (HttpResponseMessage write = await http.GetAsync(service.WriteUrl($"C{client}", level.ToString())))
                    write.EnsureSuccessStatusCode();
                string board = await http.GetStringAsync(RunningService.ReadUrl);
                // The newlines on both sides make the match a whole row: "C1|1" would otherwise be
                // found in "C1|10". The one put in front lets the top row match too.
                Assert.Contains($"\nC{client}|{level}\n", "\n" + board);
            }
        })));
    }

    private static async Task<string> ReadAsync(BoardCache cache) => Encoding.UTF8.GetString(await cache.ReadAsync());
}
