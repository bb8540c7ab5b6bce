using Microsoft.Extensions.Logging;

namespace Miranto.Desktop;

/// <summary>
/// Where the in-process leaderboard service logs: the program's log file, never the game's terminal, which belongs
/// to the player. Without a log file (one that could not be made) its lines go nowhere.
/// </summary>
public sealed class LeaderboardLog(LogFile? file) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new LeaderboardLogger(this, categoryName);

    public void Write(string text) => file?.WriteLine(text);

    public void Dispose()
    {
    }
}
