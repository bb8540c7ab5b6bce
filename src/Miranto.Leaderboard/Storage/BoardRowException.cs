namespace Miranto.Leaderboard.Storage;

/// <summary>
/// A row of the board holds a value the service never writes, put there by other means; the message, a clause in one
/// line, names the row. The board cannot be answered until the row is mended.
/// </summary>
public sealed class BoardRowException(string message) : Exception(message);
