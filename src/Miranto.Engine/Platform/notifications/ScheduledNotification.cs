namespace Miranto.Engine;

/// <summary>
/// One reminder: shown from <see cref="FireTime"/> (local wall-clock time) on. <see cref="Delivered"/> is set
/// once the reminder has been handed out as due, so that it is handed out only once.
/// </summary>
public sealed record ScheduledNotification(int Id, string ChannelId, string Title, string Text, string SmallIcon, string LargeIcon,
    DateTime FireTime, bool Delivered = false);
