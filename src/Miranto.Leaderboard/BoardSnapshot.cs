namespace Miranto.Leaderboard;

/// <summary>
/// The board's reply as UTF-8 bytes, the timestamp at which the read it came from began, and how many of this
/// instance's writes had been kept before that read began.
/// </summary>
public sealed record BoardSnapshot(byte[] Text, long ReadStarted, long WritesBefore);
