/*
 * Drives a running service with 50 parallel clients, once per kind of store. One test gives each
 * write its own name and checks that every row comes back; the other sends all writes to one name
 * and checks that only the highest level stays.
 */
namespace Miranto.Leaderboard.Tests;

/// <summary>Many clients writing at once lose no entry and no higher level.</summary>
public sealed class ConcurrentWriterTests
{
    private const int Clients = 50;

    public static TheoryData<string> Stores => StoreKind.All;

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task AThousandWritesFromFiftyClientsAllReadBack(string store)
    {
        const int writesPerClient = 20;
        await using RunningService service = await RunningService.StartAsync(store);

        await Task.WhenAll(Enumerable.Range(0, Clients).Select(client => Task.Run(async () =>
        {
            using var http = new HttpClient { BaseAddress = new Uri(service.BaseUrl) };
            for (int i = 0; i < writesPerClient; i++)
            {
                // Client and loop index together make n unique: client 2 at i = 3 gives 43,
                // written as "Player 0043" with level 43. The range is 0 to 999, so four digits
                // always suffice.
                int n = client * writesPerClient + i;
                using HttpResponseMessage reply = await http.GetAsync(service.WriteUrl($"Player+{n:D4}", (n % 97).ToString()));
                reply.EnsureSuccessStatusCode();
            }
        })));

        string[] rows = (await service.ReadBoardAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Clients * writesPerClient, rows.Length);
        var expected = Enumerable.Range(0, Clients * writesPerClient).Select(n => $"Player {n:D4}|{n % 97}").Order(StringComparer.Ordinal);
        // Both sides are sorted the same way because this test checks content, not board order;
        // with levels repeating every 97 names, many rows tie.
        Assert.Equal(expected, rows.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task ClientsRacingOnOneNameLeaveItsHighestLevel(string store)
    {
        await using RunningService service = await RunningService.StartAsync(store);
        // Levels 1 to 200 in random order, cut into 50 chunks of 4, so the highest level may
        // arrive early and must survive the lower ones that follow.
        int[] levels = Enumerable.Range(1, Clients * 4).ToArray();
        Random.Shared.Shuffle(levels);

        await Task.WhenAll(levels.Chunk(4).Select(chunk => Task.Run(async () =>
        {
            using var http = new HttpClient { BaseAddress = new Uri(service.BaseUrl) };
            foreach (int level in chunk)
            {
                using HttpResponseMessage reply = await http.GetAsync(service.WriteUrl("Ann", level.ToString()));
                reply.EnsureSuccessStatusCode();
            }
        })));

        Assert.Equal($"Ann|{Clients * 4}\n", await service.ReadBoardAsync());
    }
}
