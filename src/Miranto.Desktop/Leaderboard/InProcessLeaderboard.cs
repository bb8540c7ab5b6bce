using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Miranto.Leaderboard;

namespace Miranto.Desktop;

/// <summary>
/// The leaderboard service run inside the game's process on a free loopback port, its board a SQLite
/// file in the game's data folder. The port is bound before this returns, so the game can aim at it at
/// once; the service itself starts on a worker, and a request that arrives first waits in the socket's
/// queue instead of being refused. Its log lines go to the program's log file (<see cref="LeaderboardLog"/>), none to the terminal.
/// </summary>
public sealed class InProcessLeaderboard : IDisposable
{
    public const string BoardFileName = "leaderboard.db";

    private static readonly TimeSpan stopWait = TimeSpan.FromSeconds(5);

    private readonly CancellationTokenSource stopping = new();
    private readonly Task<WebApplication?> running;

    private InProcessLeaderboard(Socket listener, Dictionary<string, string?> settings, LeaderboardLog log)
    {
        Host = $"127.0.0.1:{((IPEndPoint)listener.LocalEndPoint!).Port}";
        running = Task.Run(() => StartAsync(listener, settings, log, stopping.Token));
    }

    /// <summary>Where the service listens: "127.0.0.1:port".</summary>
    public string Host { get; }

    /// <summary>The running service, or null when it could not start (the reason went to standard error and the log).</summary>
    public Task<WebApplication?> Started => running;

    public static InProcessLeaderboard Start(string dataFolder, string writeCode, string readCode, LogFile? log)
    {
        var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen();
        return new InProcessLeaderboard(listener, new Dictionary<string, string?>
        {
            ["Leaderboard:WriteCode"] = writeCode,
            ["Leaderboard:ReadCode"] = readCode,
            ["Leaderboard:Sqlite"] = Path.Combine(dataFolder, BoardFileName),
            ["Logging:LogLevel:Default"] = "Warning",
            ["Logging:LogLevel:" + RequestLog.Category] = "Information",
        }, new LeaderboardLog(log));
    }

    private static async Task<WebApplication?> StartAsync(Socket listener, Dictionary<string, string?> settings, LeaderboardLog log,
        CancellationToken stop)
    {
        bool handedOver = false;
        WebApplication? app = null;
        try
        {
            var builder = WebApplication.CreateBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
            // Only these settings count: not the machine's environment, not a settings file beside the game.
            builder.Configuration.Sources.Clear();
            builder.Configuration.AddInMemoryCollection(settings);
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(log);
            builder.Services.AddSingleton<IHostLifetime, GameProcessLifetime>();
            builder.WebHost.UseSockets(sockets => sockets.CreateBoundListenSocket = _ =>
            {
                handedOver = true;
                return listener;
            });
            builder.WebHost.UseUrls($"http://{listener.LocalEndPoint}");
            app = LeaderboardApp.Build(builder);
            await app.StartAsync(stop);
            return app;
        }
        // Whatever stops the service, the game plays on without a board.
        catch (Exception e)
        {
            if (e is not OperationCanceledException)
            {
                // The terminal's lines reach the log file too.
                Console.Error.WriteLine($"The leaderboard service did not start: {e.Message}");
            }
            if (app is not null) await app.DisposeAsync();
            if (!handedOver) listener.Dispose();
            return null;
        }
    }

    /// <summary>Stops the service, waiting for a start still under way.</summary>
    public void Dispose()
    {
        stopping.Cancel();
        WebApplication? app = running.GetAwaiter().GetResult();
        if (app is not null)
        {
            using var timeout = new CancellationTokenSource(stopWait);
            app.StopAsync(timeout.Token).GetAwaiter().GetResult();
            app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        stopping.Dispose();
    }
}
