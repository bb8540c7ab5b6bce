namespace Miranto.Engine;

/// <summary>One reminder: shown from <see cref="FireTime"/> (local wall-clock time) on.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, string Title, string Text, DateTime FireTime);
