using BenchmarkDotNet.Attributes;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>
/// The reminder manager's per-frame question, "has a reminder come due?", with both reminders still ahead.
/// The allocation column should read nothing.
/// </summary>
[MemoryDiagnoser]
public class ReminderCheckBench
{
    private readonly List<ScheduledNotification> due = new();
    private HeadlessGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        NotificationScheduler.RegisterChannel("daily", "Daily", "Generic Notifications");
        NotificationScheduler.Schedule("daily", "Hey", "Come back", "icon", "icon", WallClock.Now.AddDays(1));
        NotificationScheduler.Schedule("daily", "Hey", "Reward", "icon", "icon", WallClock.Now.AddHours(1));
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public int NothingDue() => NotificationScheduler.TakeDue(due);
}
