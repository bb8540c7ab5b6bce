namespace Miranto.Leaderboard;

/// <summary>The board's reply as UTF-8 bytes, and the timestamp at which the read it came from began.</summary>
public sealed record BoardSnapshot(byte[] Text, long ReadStarted);
