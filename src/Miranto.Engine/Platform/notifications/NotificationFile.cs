namespace Miranto.Engine;

/// <summary>The scheduler's file: its channels, its reminders and the next id to hand out.</summary>
internal sealed record NotificationFile(List<NotificationChannel> Channels, List<ScheduledNotification> Notifications, int NextId);
