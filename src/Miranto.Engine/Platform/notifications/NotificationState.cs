namespace Miranto.Engine;

/// <summary>The reminders <see cref="NotificationScheduler"/> keeps for the hosts of one thread: the file opened and what it holds.</summary>
internal sealed class NotificationState
{
    public List<NotificationChannel> Channels { get; } = new();

    public List<ScheduledNotification> Notifications { get; } = new();

    /// <summary>Null until the scheduler is first used or opened.</summary>
    public string? FilePath { get; set; }

    public int NextId { get; set; } = 1;

    /// <summary>False when the file could not be read or kept aside: reminders stay in memory.</summary>
    public bool Persistent { get; set; } = true;

    /// <summary>The earliest fire time of a reminder not yet delivered, so most checks end at one compare.</summary>
    public DateTime NextUndelivered { get; set; } = DateTime.MaxValue;
}
