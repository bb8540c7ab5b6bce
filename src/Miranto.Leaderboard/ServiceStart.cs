using System.Net.Sockets;

namespace Miranto.Leaderboard;

/// <summary>Starts the built service listening, turning an address it cannot take into one line naming the problem.</summary>
public static class ServiceStart
{
    /// <summary>Where the framework listens when no address is configured.</summary>
    private const string FrameworkDefaultUrls = "http://localhost:5000";

    private const string ChooseAnother = "Pick another address with --urls or the Urls setting.";

    /// <summary>Starts listening; an address in use, one that cannot be bound or one that is not a URL throws <see cref="LeaderboardStartException"/>.</summary>
    public static async Task StartAsync(WebApplication app)
    {
        string urls = app.Configuration["Urls"] ?? FrameworkDefaultUrls;
        try
        {
            await app.StartAsync();
        }
        catch (IOException e) when (e.InnerException is Microsoft.AspNetCore.Connections.AddressInUseException)
        {
            throw new LeaderboardStartException($"The service cannot listen: {e.Message.ReplaceLineEndings(" ")} Another program holds it. {ChooseAnother}", e);
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            throw new LeaderboardStartException($"The service cannot listen on {urls}: {e.Message.ReplaceLineEndings(" ")}. {ChooseAnother}", e);
        }
        catch (FormatException e)
        {
            throw new LeaderboardStartException($"The service cannot listen on {urls}: it is not an address such as http://127.0.0.1:5080.", e);
        }
    }
}
