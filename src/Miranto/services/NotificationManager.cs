using System.Text;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Schedules the two reminders every time the app is paused: come back a day later, and claim the daily
/// reward when it is ready. A reminder shows in one place: on the desktop when it comes due while the game is
/// in the background and the desktop shows reminders, otherwise (it came due while the game was closed or in front,
/// or the desktop has none) as the game's own notice at the next start.
/// </summary>
public sealed class NotificationManager : Behaviour, IUpdateWhileFrozen
{
    public const string IconName = "icon";
    public const string ChannelDescription = "Generic Notifications";
    public const string DailyChannelName = "Daily Notification Channel";
    public const string RewardCoinsChannelName = "Rewar Coins Notification Channel";

    public string dailyNotificationTitle = "Hey. What's up !!!";
    public string dailyNotificationText = "Come back. There are new levels !!!";
    public int fireTime = 86400;
    public string rewardCoinsNotificationTitle = "Hey. What's up !!!";
    public string rewardCoinsNotificationText = "Your reward is ready. Claim it now !!!";
    public string dailyNotificationChanelID = "daily_notification_chanel_id";
    public string rewardCoinsNotificationChanelID = "reward_coins_notification_chanel_id";
    public NoticeController? noticeController;

    // Reused: the due check runs every frame.
    private readonly List<ScheduledNotification> due = new();

    // The first reminder the last pause scheduled: one scheduled before it came due in front and waits for the next start.
    private int firstOfPause = int.MaxValue;

    protected override void Start()
    {
        if (NotificationScheduler.TakeDue(due) > 0) ShowNotice();
        NotificationScheduler.CancelAllDisplayed();
        NotificationScheduler.RegisterChannel(dailyNotificationChanelID, DailyChannelName, ChannelDescription, NotificationImportance.Default);
        NotificationScheduler.RegisterChannel(rewardCoinsNotificationChanelID, RewardCoinsChannelName, ChannelDescription, NotificationImportance.Default);
    }

    protected override void Update() => ShowDueInTheBackground();

    /// <summary>Going to the background freezes the game behind the pause view; reminders still come due there.</summary>
    public void UpdateWhileFrozen() => ShowDueInTheBackground();

    /// <summary>In front, a reminder that comes due waits for the next start: the player is already here.</summary>
    private void ShowDueInTheBackground()
    {
        if (Application.isPaused && DesktopNotifier.DesktopShowsThem && NotificationScheduler.TakeDueFrom(firstOfPause, due) > 0) ShowOnDesktop();
    }

    /// <summary>
    /// Only going to the background schedules; coming back leaves the reminders as they are. The ones that came due
    /// in front and were not shown are kept, for the next start; closing the window pauses first, so this is also the
    /// last thing a run does with them.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        // The editor has no home screen to say when the daily reward is ready: its runs leave the schedule alone.
        if (!paused || ViewManager.Instance?.HomeViewController is null) return;
        NotificationScheduler.CancelAllDelivered();
        NotificationScheduler.CancelAllScheduled();
        DateTime now = WallClock.Now;
        firstOfPause = NotificationScheduler.Schedule(dailyNotificationChanelID, dailyNotificationTitle, dailyNotificationText, IconName, IconName,
            now.AddSeconds(fireTime)).Id;
        NotificationScheduler.Schedule(rewardCoinsNotificationChanelID, rewardCoinsNotificationTitle, rewardCoinsNotificationText, IconName, IconName,
            now.AddSeconds(SecondsTillNextReward()));
    }

    private static int SecondsTillNextReward() =>
        (Views.Manager.HomeViewController ?? throw new InvalidOperationException("The view manager has no home screen to ask for the next reward."))
        .DailyRewardViewController.GetAmountOfTimeTillNextReward();

    private void ShowNotice()
    {
        var message = new StringBuilder("REMINDER");
        foreach (ScheduledNotification reminder in due) message.Append('\n').Append(reminder.Title).Append(' ').Append(reminder.Text);
        due.Clear();
        noticeController?.Show(message.ToString());
    }

    private void ShowOnDesktop()
    {
        foreach (ScheduledNotification reminder in due) DesktopNotifier.Show(reminder.Title, reminder.Text);
        due.Clear();
    }
}
