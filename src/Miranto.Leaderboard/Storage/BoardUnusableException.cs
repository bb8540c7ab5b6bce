namespace Miranto.Leaderboard.Storage;

/// <summary>The board's database opened, but the board in it cannot be read, written or trusted. The message says which, in one line.</summary>
public sealed class BoardUnusableException(string message, Exception? inner = null) : Exception(message, inner);
