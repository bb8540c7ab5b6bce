namespace Miranto.Leaderboard;

/// <summary>Why a request failed on the database, left on the request for its log line.</summary>
public sealed record BoardFailure(string Reason);
