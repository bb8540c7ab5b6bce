/*
 * Follows the reminders through their whole life: scheduled when the game pauses, then shown on
 * the desktop if they come due in the background, or as a notice inside the game at the next
 * start. The tests move WallClock by hand and step frames for the game to react, so fire times can
 * be compared to the second. Pause and Resume flip the backend's flag, and Pending and On look up
 * what the scheduler holds. A later run of the game is imitated by a second HomeFixture that opens
 * a copy of the first one's reminder file.
 */
using Miranto.Engine;
using Miranto.Tests.Ui.Home;

namespace Miranto.Tests.Services;

/// <summary>The two reminders scheduled on every pause, and reminders coming due at start and while running.</summary>
public sealed class ReminderTests : IDisposable
{
    private static readonly DateTime Evening = new(2026, 3, 14, 19, 30, 0, DateTimeKind.Local);
    private readonly HomeFixture fx = new();

    /// <summary>
    /// Field initialisers run before this body, so the clock is set once the fixture exists but
    /// before a test calls fx.Start.
    /// </summary>
    public ReminderTests() => WallClock.Now = Evening;

    public void Dispose()
    {
        // The clock is reached statically and outlives the test, so it has to be handed back or
        // the fixed evening could leak into later tests.
        WallClock.UseSystemClock();
        fx.Dispose();
    }

    /// <summary>
    /// Single throws on none or on several, so each use also checks that exactly one manager is
    /// alive, even after a scene change brings in a second services object.
    /// </summary>
    private static NotificationManager Manager => EngineObject.FindObjectsOfType<NotificationManager>().Single();

    private static NoticeController Notice => Manager.noticeController!;

    /// <summary>
    /// Counts displayed reminders along with scheduled ones, so one that has already fired is still
    /// seen as present until something removes it.
    /// </summary>
    private static IEnumerable<ScheduledNotification> Pending => NotificationScheduler.Scheduled.Concat(NotificationScheduler.Displayed);

    /// <summary>
    /// The flag alone is not enough: the game notices it during the next step, and that is when the
    /// reminders get scheduled.
    /// </summary>
    private void Pause()
    {
        fx.Game.Backend.IsPaused = true;
        fx.Game.Step();
    }

    private void Resume()
    {
        fx.Game.Backend.IsPaused = false;
        fx.Game.Step();
    }

    /// <summary>
    /// Throws unless the channel holds exactly one reminder, so a duplicate left by an earlier
    /// pause fails the test here.
    /// </summary>
    private static ScheduledNotification On(string channel) => Pending.Single(n => n.ChannelId == channel);

    [Fact]
    public void StartRegistersTheTwoChannels()
    {
        fx.Start();

        Assert.Equal(
            [
                new NotificationChannel("daily_notification_chanel_id", "Daily Notification Channel", "Generic Notifications", NotificationImportance.Default),
                new NotificationChannel("reward_coins_notification_chanel_id", "Rewar Coins Notification Channel", "Generic Notifications", NotificationImportance.Default),
            ],
            NotificationScheduler.Channels);
        Assert.Equal(3, (int)NotificationScheduler.Channels[0].Importance);
        // Starting registers channels but schedules nothing; that waits for a pause.
        Assert.Empty(Pending);
    }

    [Fact]
    public void TwoPausesLeaveExactlyTwoRemindersFromTheSecondPause()
    {
        fx.Start();
        Pause();
        Resume();
        Assert.Equal(2, Pending.Count());
        // Moves the second pause to 19:40, so a reminder left over from the first pause would show
        // by a fire time ten minutes too early.
        WallClock.Advance(TimeSpan.FromMinutes(10));
        // The level scene brings a second services object, which must not bring a second set of reminders;
        // the home screen, and the reward panel on it, are switched off there.
        fx.Game.LoadScene(SceneNames.Ingame);
        fx.Game.Step();
        Assert.NotNull(IngameManager.Instance);
        Assert.False(fx.Home.gameObject.ActiveSelf);
        Pause();

        Assert.Equal(2, Pending.Count());
        DateTime second = Evening.AddMinutes(10);
        ScheduledNotification daily = On("daily_notification_chanel_id");
        Assert.Equal(("Hey. What's up !!!", "Come back. There are new levels !!!", "icon", "icon", second.AddSeconds(86400)),
            (daily.Title, daily.Text, daily.SmallIcon, daily.LargeIcon, daily.FireTime));
        ScheduledNotification reward = On("reward_coins_notification_chanel_id");
        Assert.Equal(("Hey. What's up !!!", "Your reward is ready. Claim it now !!!", "icon", "icon"),
            (reward.Title, reward.Text, reward.SmallIcon, reward.LargeIcon));
        // The reward panel was never opened, so the wait is the plain hour: 19:40 becomes 20:40.
        Assert.Equal(second.AddSeconds(3600), reward.FireTime);
    }

    /// <summary>
    /// Seconds from the pause to the reward reminder. From 19:30 they give 20:30 for a panel never
    /// opened, 19:30 itself for a reward ready to claim, and 19:30 the next day once it is claimed.
    /// </summary>
    public static TheoryData<string, int> RewardWaits => new()
    {
        { "never opened", 3600 },
        { "claimable", 0 },
        { "claimed today", 86400 },
    };

    [Theory]
    [MemberData(nameof(RewardWaits))]
    public void TheRewardReminderFiresWhenTheDailyRewardIsReady(string panel, int seconds)
    {
        fx.Start();
        fx.Game.StepSeconds(1.2f);
        if (panel != "never opened")
        {
            fx.Tap(fx.Home.rewardBtnTrans!);
            fx.Game.StepSeconds(1f);
            Assert.True(fx.Home.DailyRewardViewController.gameObject.ActiveSelf);
        }
        if (panel == "claimed today") fx.Home.DailyRewardViewController.ClaimBtn();

        Pause();

        // Stepping frames does not move WallClock, so the pause still happens at exactly 19:30
        // although seconds of game time have passed.
        Assert.Equal(Evening.AddSeconds(seconds), On("reward_coins_notification_chanel_id").FireTime);
        Assert.Equal(Evening.AddSeconds(86400), On("daily_notification_chanel_id").FireTime);
    }

    [Fact]
    public void AReminderThatCameDueWhileTheGameWasClosedIsANoticeAtStart()
    {
        // Both reminders are stored before the game starts, one two hours overdue and one two
        // hours ahead, so start has to tell them apart.
        NotificationScheduler.RegisterChannel("reward_coins_notification_chanel_id", "Rewar Coins Notification Channel", "Generic Notifications");
        NotificationScheduler.Schedule("reward_coins_notification_chanel_id", "Hey. What's up !!!", "Your reward is ready. Claim it now !!!", "icon", "icon", Evening.AddHours(-2));
        NotificationScheduler.Schedule("reward_coins_notification_chanel_id", "Later", "Not yet", "icon", "icon", Evening.AddHours(2));

        fx.Start();

        Assert.True(Notice.IsShown);
        Assert.Contains("Your reward is ready. Claim it now !!!", Notice.Message);
        Assert.DoesNotContain("Not yet", Notice.Message);
        Assert.Null(DesktopNotifier.LastShown);
        // Showing the notice uses the overdue reminder up, while the future one stays scheduled.
        Assert.Empty(NotificationScheduler.Displayed);
        Assert.Equal("Later", Assert.Single(NotificationScheduler.Scheduled).Title);
    }

    [Fact]
    public void AReminderComingDueInTheBackgroundGoesToTheDesktopAloneOnce()
    {
        fx.Start();
        Pause();

        // Stops one second short of the hour, so the pair of checks pins the exact moment at which
        // the reminder comes due.
        WallClock.Advance(TimeSpan.FromSeconds(3599));
        fx.Game.Step();
        Assert.Null(DesktopNotifier.LastShown);
        WallClock.Advance(TimeSpan.FromSeconds(1));
        fx.Game.Step();

        Assert.Equal(("Hey. What's up !!!", "Your reward is ready. Claim it now !!!"), DesktopNotifier.LastShown);
        Assert.False(Notice.IsShown);
        Resume();
        // Frames after the return give a notice time to appear, which it must not, as the desktop
        // has already shown this reminder.
        fx.Game.Step(5);
        Assert.False(Notice.IsShown);
        // Coming back did not cancel: both reminders stay until the next pause replaces them.
        Assert.Equal(2, Pending.Count());
    }

    [Fact]
    public void WithTheRewardDueAndThePanelOpenEveryFocusLossShowsTheReminderOnTheDesktopOnlyAndNeverAsANotice()
    {
        fx.Start();
        fx.Game.StepSeconds(1.2f);
        fx.Tap(fx.Home.rewardBtnTrans!);
        fx.Game.StepSeconds(1f);
        Assert.True(fx.Home.DailyRewardViewController.gameObject.ActiveSelf);

        // An unclaimed reward has a wait of 0 seconds, so the reminder is due at the very moment
        // of the pause. Going round twice checks that the first showing does not turn into a
        // notice on a later return.
        for (int focusLoss = 0; focusLoss < 2; focusLoss++)
        {
            Pause();
            fx.Game.Step();
            Assert.Equal(("Hey. What's up !!!", "Your reward is ready. Claim it now !!!"), DesktopNotifier.LastShown);
            Assert.False(Notice.IsShown);
            Resume();
            fx.Game.StepSeconds(1f);
            Assert.False(Notice.IsShown);
        }
    }

    public static TheoryData<string> WaysOut => new() { "focus back", "closed", "focus lost, then closed" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void AReminderComingDueWhileTheGameIsInFrontWaitsForTheNextStartAndIsANoticeThere(string wayOut)
    {
        fx.Start();
        Pause();
        Resume();
        // The reminder scheduled by the pause falls due with the game in front, where it must
        // appear neither on the desktop nor as a notice.
        WallClock.Advance(TimeSpan.FromSeconds(3600));
        fx.Game.Step(5);
        Assert.Null(DesktopNotifier.LastShown);
        Assert.False(Notice.IsShown);
        if (wayOut != "focus back")
        {
            if (wayOut == "focus lost, then closed")
            {
                // This pause must not discard the overdue reminder. A fresh one would be due at
                // 3600 + 3600 = 7200 seconds, yet the next start, at 3700, still has to show a
                // notice.
                Pause();
                WallClock.Advance(TimeSpan.FromSeconds(10));
                fx.Game.Step(5);
            }
            // Closing the window sends the game to the background first, as leaving an app does.
            fx.Game.Backend.QuitRequested = true;
            // Quitting was requested beforehand, so Run returns instead of looping on.
            fx.Game.Host.Run();
            Assert.Null(DesktopNotifier.LastShown);
        }

        NextStartShowsTheRewardReminderAsANotice();
    }

    [Fact]
    public void OnADesktopWithoutRemindersOneComingDueInTheBackgroundWaitsForTheNextStartAndIsANoticeThere()
    {
        // With desktop reminders unavailable, coming due in the background must leave the reminder
        // stored rather than count it as shown.
        fx.Game.Backend.ShowsNotifications = false;
        fx.Start();
        Pause();
        WallClock.Advance(TimeSpan.FromSeconds(3600));
        fx.Game.Step(5);
        Assert.Null(DesktopNotifier.LastShown);
        Assert.False(Notice.IsShown);
        fx.Game.Backend.QuitRequested = true;
        fx.Game.Host.Run();
        Assert.Null(DesktopNotifier.LastShown);

        NextStartShowsTheRewardReminderAsANotice();
    }

    private static void NextStartShowsTheRewardReminderAsANotice()
    {
        // The file is copied aside before the second fixture is built, so that its setup cannot
        // disturb the state being carried over. The unique name keeps parallel runs apart.
        string kept = Path.Combine(Path.GetTempPath(), "miranto-reminders-" + Guid.NewGuid().ToString("N"));
        File.Copy(NotificationScheduler.FilePath, kept);
        try
        {
            using var next = new HomeFixture();
            // At 3700 seconds the reward reminder is 100 seconds overdue, while the daily one, due
            // at 86400, is not; hence the check that "Come back" is missing.
            WallClock.Now = Evening.AddSeconds(3700);
            // The next run reads the file the last one left.
            File.Copy(kept, NotificationScheduler.FilePath, overwrite: true);
            // Open has to come after the copy, so that it loads the carried-over reminders, and
            // before Start, which turns the overdue one into a notice.
            NotificationScheduler.Open(NotificationScheduler.FilePath);
            next.Start();

            Assert.True(Notice.IsShown);
            Assert.Contains("Your reward is ready. Claim it now !!!", Notice.Message);
            Assert.DoesNotContain("Come back", Notice.Message);
            Assert.Null(DesktopNotifier.LastShown);
        }
        finally
        {
            // Runs even when an assertion fails, so no copies pile up in the temp folder.
            File.Delete(kept);
        }
    }
}
