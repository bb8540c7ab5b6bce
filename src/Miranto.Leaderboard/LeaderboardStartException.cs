namespace Miranto.Leaderboard;

/// <summary>The service cannot start: a setting is wrong or the database cannot be opened. The message says which.</summary>
public sealed class LeaderboardStartException(string message, Exception? inner = null) : Exception(message, inner);
