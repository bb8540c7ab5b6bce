/*
 * Runs several services against one PostgreSQL schema and checks what each of them shows. Each
 * test creates its own schema, starts the instances on its connection string and drops it in the
 * outer finally, after the instances have been disposed. The first test covers simultaneous starts
 * and competing writes, the second how long an instance may keep showing an older board.
 */
namespace Miranto.Leaderboard.Tests;

/// <summary>Several service instances on one PostgreSQL database behave as one board.</summary>
public sealed class SharedDatabaseTests
{
    [PostgreSqlFact]
    public async Task InstancesStartingAndWritingTogetherKeepEveryNameAtItsHighestLevel()
    {
        string schema = await RunningService.CreateSchemaAsync();
        try
        {
            // The SQLite kind with a connection string set: the string wins, so all instances share the schema.
            var shared = new Dictionary<string, string?> { ["Leaderboard:PostgreSql"] = RunningService.SchemaConnection(schema) };
            // All three start at once on a fresh schema, so they also compete in setting it up.
            RunningService[] instances = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => RunningService.StartAsync(StoreKind.Sqlite, shared)));
            try
            {
                await Task.WhenAll(Enumerable.Range(0, 30).Select(client => Task.Run(async () =>
                {
                    // Client % 3 picks the instance and client % 5 the name. Each name therefore
                    // has six clients, spread over all three instances: P0 is written by clients
                    // 0, 5, 10, 15, 20 and 25.
                    RunningService instance = instances[client % instances.Length];
                    using var http = new HttpClient { BaseAddress = new Uri(instance.BaseUrl) };
                    for (int level = 1; level <= 10; level++)
                    {
                        using HttpResponseMessage reply = await http.GetAsync(instance.WriteUrl($"P{client % 5}", (level * 30 + client).ToString()));
                        reply.EnsureSuccessStatusCode();
                    }
                })));

                // A name's highest level comes from its last client in round 10: for P4 that is 10
                // * 30 + 29 = 329. Lower levels such as client 4's 304 may arrive later and must
                // not replace it.
                foreach (RunningService instance in instances)
                    Assert.Equal("P4|329\nP3|328\nP2|327\nP1|326\nP0|325\n", await instance.ReadBoardAsync());
            }
            finally
            {
                foreach (RunningService instance in instances) await instance.DisposeAsync();
            }
        }
        finally
        {
            await RunningService.DropSchemaAsync(schema);
        }
    }

    [PostgreSqlFact]
    public async Task AWriteToOneInstanceIsOnAnotherInstancesBoardWithinASecond()
    {
        string schema = await RunningService.CreateSchemaAsync();
        try
        {
            var shared = new Dictionary<string, string?> { ["Leaderboard:PostgreSql"] = RunningService.SchemaConnection(schema) };
            await using RunningService writer = await RunningService.StartAsync(StoreKind.Sqlite, shared);
            await using RunningService reader = await RunningService.StartAsync(StoreKind.Sqlite, shared);
            // This read leaves the empty board held by the reader, which is why the write below
            // does not show at first.
            Assert.Equal("", await reader.ReadBoardAsync());

            await writer.WriteAsync("Ann", 5);
            Assert.Equal("", await reader.ReadHeldBoardAsync());
            // Moves only the reader's clock, so nothing really waits. A board exactly MaxAge old
            // must already be read anew.
            reader.Time.Advance(BoardCache.MaxAge);

            Assert.Equal("Ann|5\n", await reader.ReadHeldBoardAsync());
        }
        finally
        {
            await RunningService.DropSchemaAsync(schema);
        }
    }
}
