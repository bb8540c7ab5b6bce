using Microsoft.Extensions.Logging;

namespace Miranto.Desktop;

/// <summary>
/// Where the in-process leaderboard service logs: a file in the game's data folder, never the game's terminal, which
/// belongs to the player. Each start keeps the last run's file beside it, so the log never grows past two runs.
/// </summary>
public sealed class LeaderboardLogFile : ILoggerProvider
{
    public const string FileName = "leaderboard.log";
    public const string PreviousFileName = "leaderboard.previous.log";

    private readonly Lock gate = new();

    public LeaderboardLogFile(string dataFolder)
    {
        Path = System.IO.Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(Path)) File.Move(Path, System.IO.Path.Combine(dataFolder, PreviousFileName), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new lines go after the old ones instead.
        }
    }

    public string Path { get; }

    public ILogger CreateLogger(string categoryName) => new LeaderboardFileLogger(this, categoryName);

    /// <summary>Adds the text to the file; a file that cannot be written loses the text, and the game plays on.</summary>
    public void Write(string text)
    {
        lock (gate)
        {
            try
            {
                File.AppendAllText(Path, text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nowhere else to say it: the terminal is the player's.
            }
        }
    }

    public void Dispose()
    {
    }
}
