/*
 * Builds the service, starts it and blocks until shutdown, returning 0, or 1 with the message on
 * standard error when a LeaderboardStartException stops the start.
 */
using Microsoft.Extensions.Hosting;

namespace Miranto.Leaderboard;

internal static class Program
{
    private static int Main(string[] args)
    {
        try
        {
            // appsettings.json sits beside the program, wherever it is started from.
            var options = new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory };
            WebApplication app = LeaderboardApp.Build(WebApplication.CreateBuilder(options));
            // GetResult rethrows the original exception, not an AggregateException, so the catch
            // below matches.
            ServiceStart.StartAsync(app).GetAwaiter().GetResult();
            app.WaitForShutdown();
            return 0;
        }
        catch (LeaderboardStartException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
