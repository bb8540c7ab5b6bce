using Microsoft.Extensions.Hosting;

namespace Miranto.Desktop;

/// <summary>The service's lifetime inside the game: it starts and stops with the window, and leaves the process's signals to the game.</summary>
internal sealed class GameProcessLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
