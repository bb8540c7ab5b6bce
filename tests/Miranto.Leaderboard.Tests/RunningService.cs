using Npgsql;
using Microsoft.Extensions.DependencyInjection;
using Miranto.Leaderboard.Storage;

namespace Miranto.Leaderboard.Tests;

/// <summary>
/// The real service listening on a free loopback port, with a board of its own: a fresh SQLite file,
/// or a fresh schema on the PostgreSQL test server.
/// </summary>
public sealed class RunningService : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly string folder;
    /// <summary>
    /// Null unless StartAsync created the schema itself; DisposeAsync drops only a schema named
    /// here.
    /// </summary>
    private readonly string? schema;

    /// <summary>
    /// The app must already be started: it was bound to port 0, and Urls shows the real port only
    /// after that. Single also requires that it listens on one address.
    /// </summary>
    private RunningService(WebApplication app, string folder, string? schema, ManualTime time)
    {
        this.app = app;
        Time = time;
        this.folder = folder;
        this.schema = schema;
        BaseUrl = app.Urls.Single().TrimEnd('/');
        Client = new HttpClient { BaseAddress = new Uri(BaseUrl) };
    }

    public string BaseUrl { get; }

    /// <summary>The board's file when the service keeps it in SQLite.</summary>
    public string SqliteFile => Path.Combine(folder, "board.db");

    public HttpClient Client { get; }

    /// <summary>The service's clock, which moves only when the test moves it.</summary>
    public ManualTime Time { get; }

    /// <summary>
    /// The name goes into the path as given, so the caller escapes it ("Ann+Lee" for "Ann Lee").
    /// The level is text, which lets tests send ones that are not numbers.
    /// </summary>
    public string WriteUrl(string escapedName, string level) => $"/lb/{TestCodes.Write}/add-pipe/{escapedName}/{level}";

    public static string ReadUrl => $"/lb/{TestCodes.Read}/pipe";

    /// <param name="store">A board of the test's own in place of the one <paramref name="storeKind"/> names.</param>
    public static async Task<RunningService> StartAsync(string storeKind, IDictionary<string, string?>? settings = null, ILoggerProvider? log = null,
        ILeaderboardStore? store = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "miranto-lb-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string? schema = storeKind == StoreKind.PostgreSql ? await CreateSchemaAsync() : null;
        var all = new Dictionary<string, string?>
        {
            ["Urls"] = "http://127.0.0.1:0",
            ["Leaderboard:WriteCode"] = TestCodes.Write,
            ["Leaderboard:ReadCode"] = TestCodes.Read,
            ["Leaderboard:Sqlite"] = Path.Combine(folder, "board.db"),
            ["Leaderboard:PostgreSql"] = schema is null ? "" : SchemaConnection(schema),
            ["Leaderboard:RequestsPerMinute"] = "100000",
        };
        foreach (var (key, value) in settings ?? new Dictionary<string, string?>()) all[key] = value;
        var time = new ManualTime();
        WebApplicationBuilder builder = Builder(folder, all, log);
        builder.Services.AddSingleton<TimeProvider>(time);
        if (store is not null) builder.Services.AddSingleton(store);
        WebApplication app = LeaderboardApp.Build(builder);
        await app.StartAsync();
        return new RunningService(app, folder, schema, time);
    }

    /// <summary>A builder that reads only <paramref name="settings"/>, not the files or environment of the machine.</summary>
    public static WebApplicationBuilder Builder(string folder, IDictionary<string, string?> settings, ILoggerProvider? log = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { ContentRootPath = folder, EnvironmentName = "Production" });
        // CreateBuilder has already added settings files and environment variables as sources;
        // clearing them keeps the machine's own configuration out of the test.
        builder.Configuration.Sources.Clear();
        builder.Configuration.AddInMemoryCollection(settings);
        builder.Logging.ClearProviders();
        if (log is not null) builder.Logging.AddProvider(log);
        return builder;
    }

    public async Task<HttpResponseMessage> GetAsync(string path) => await Client.GetAsync(path);

    /// <summary>
    /// Fails the test at once unless the reply is 200, so it suits writes that must succeed;
    /// refused writes go through GetAsync.
    /// </summary>
    public async Task<string> WriteAsync(string escapedName, int level)
    {
        using HttpResponseMessage reply = await Client.GetAsync(WriteUrl(escapedName, level.ToString()));
        Assert.Equal(System.Net.HttpStatusCode.OK, reply.StatusCode);
        return await reply.Content.ReadAsStringAsync();
    }

    /// <summary>The board once the service's copy of it may be out of date, so the reply shows every write made before.</summary>
    public async Task<string> ReadBoardAsync()
    {
        // After a step of MaxAge a copy held from an earlier read counts as old. Without it, a
        // read soon after a write could show the board as it was before.
        Time.Advance(BoardCache.MaxAge);
        return await ReadHeldBoardAsync();
    }

    /// <summary>The board as the service answers it now, without letting any time pass.</summary>
    public async Task<string> ReadHeldBoardAsync()
    {
        using HttpResponseMessage reply = await Client.GetAsync(ReadUrl);
        Assert.Equal(System.Net.HttpStatusCode.OK, reply.StatusCode);
        return await reply.Content.ReadAsStringAsync();
    }

    /// <summary>Runs statements on the service's board behind its back, as another program or an operator would.</summary>
    public async Task RunOnBoardAsync(string statements)
    {
        if (schema is null)
        {
            BoardFile.Execute(SqliteFile, statements);
            return;
        }
        await using var connection = new NpgsqlConnection(SchemaConnection(schema));
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(statements, connection);
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// The order matters. The app stops before its schema is dropped, and the SQLite pools are
    /// cleared before the folder goes, because pooled connections keep board.db open and an open
    /// file cannot be deleted on Windows.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        if (schema is not null) await DropSchemaAsync(schema);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// With the schema as search path, unqualified table names are created and found there, which
    /// keeps boards on one server apart.
    /// </summary>
    public static string SchemaConnection(string schema) =>
        new NpgsqlConnectionStringBuilder(StoreKind.PostgreSqlConnection) { SearchPath = schema }.ToString();

    public static async Task<string> CreateSchemaAsync()
    {
        // The "N" format is 32 hexadecimal digits without dashes, so the name is a plain
        // lower-case identifier that can stand unquoted in the SQL below.
        string schema = "board_test_" + Guid.NewGuid().ToString("N");
        await using var connection = new NpgsqlConnection(StoreKind.PostgreSqlConnection);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
        await command.ExecuteNonQueryAsync();
        return schema;
    }

    public static async Task DropSchemaAsync(string schema)
    {
        await using var connection = new NpgsqlConnection(StoreKind.PostgreSqlConnection);
        await connection.OpenAsync();
        // CASCADE also removes the tables inside; without it PostgreSQL refuses to drop a schema
        // that is not empty.
        await using var command = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", connection);
        await command.ExecuteNonQueryAsync();
    }
}
