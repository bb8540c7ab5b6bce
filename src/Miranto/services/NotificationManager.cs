using System.Text;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Schedules the two reminders every time the app is paused: come back a day later, and claim the daily
/// reward when it is ready. Reminders that came due while the game was closed are shown as a notice at
/// start; those coming due while it runs go to the desktop's notification service and the notice.
/// </summary>
public sealed class NotificationManager : Behaviour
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

    protected override void Start()
    {
        if (NotificationScheduler.TakeDue(due) > 0) ShowDue(onDesktop: false);
        NotificationScheduler.CancelAllDisplayed();
        NotificationScheduler.RegisterChannel(dailyNotificationChanelID, DailyChannelName, ChannelDescription, NotificationImportance.Default);
        NotificationScheduler.RegisterChannel(rewardCoinsNotificationChanelID, RewardCoinsChannelName, ChannelDescription, NotificationImportance.Default);
    }

    protected override void Update()
    {
        if (NotificationScheduler.TakeDue(due) > 0) ShowDue(onDesktop: true);
    }

    /// <summary>Only going to the background schedules; coming back leaves the reminders as they are.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        NotificationScheduler.CancelAllDisplayed();
        NotificationScheduler.CancelAllScheduled();
        DateTime now = WallClock.Now;
        NotificationScheduler.Schedule(dailyNotificationChanelID, dailyNotificationTitle, dailyNotificationText, IconName, IconName,
            now.AddSeconds(fireTime));
        NotificationScheduler.Schedule(rewardCoinsNotificationChanelID, rewardCoinsNotificationTitle, rewardCoinsNotificationText, IconName, IconName,
            now.AddSeconds(SecondsTillNextReward()));
    }

    private static int SecondsTillNextReward() =>
        (Views.Manager.HomeViewController ?? throw new InvalidOperationException("The view manager has no home screen to ask for the next reward."))
        .DailyRewardViewController.GetAmountOfTimeTillNextReward();

    private void ShowDue(bool onDesktop)
    {
        var message = new StringBuilder("REMINDER");
        foreach (ScheduledNotification reminder in due)
        {
            if (onDesktop) DesktopNotifier.Show(reminder.Title, reminder.Text);
            message.Append('\n').Append(reminder.Title).Append(' ').Append(reminder.Text);
        }
        due.Clear();
        noticeController?.Show(message.ToString());
    }
}
