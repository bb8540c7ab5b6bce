/*
 * Checks the static NotificationScheduler: how reminders move from scheduled to displayed to
 * delivered, and how they are kept in a file. Each test starts with the clock set to Start and a
 * store opened in its own temporary folder, then moves time only through WallClock. Opening a
 * store replaces what the scheduler holds in memory, so the tests call Open again to stand in for
 * a restart and see what was really saved. The later tests put damaged, oversized or unusual
 * things at the store's path and check that reminders still work.
 */
namespace Miranto.Engine.Tests;

public sealed class NotificationSchedulerTests : IDisposable
{
    private static readonly DateTime Start = new(2024, 5, 1, 20, 0, 0, DateTimeKind.Local);
    private readonly TempFolder folder = new();

    public NotificationSchedulerTests()
    {
        // Clock and scheduler are static and carry over from one test to the next, so both are set
        // afresh here, before any reminder is made.
        WallClock.Now = Start;
        NotificationScheduler.Open(StorePath);
    }

    public void Dispose()
    {
        // Code that runs after this test would otherwise go on seeing the fixed time.
        WallClock.UseSystemClock();
        folder.Dispose();
    }

    private string StorePath => folder.File("notifications.json");

    /// <summary>
    /// Needed before scheduling on "daily", because Schedule throws for a channel it does not know.
    /// </summary>
    private static void RegisterDaily() =>
        NotificationScheduler.RegisterChannel("daily", "Daily Notification Channel", "Generic Notifications", NotificationImportance.Default);

    [Fact]
    public void RemindersAndChannelsOutliveTheProcess()
    {
        RegisterDaily();
        ScheduledNotification first = NotificationScheduler.Schedule("daily", "Hey", "Come back", "icon", "icon", Start.AddDays(1));

        // Opening another store empties the memory, so what is found after returning to the first
        // path must have come from its file.
        NotificationScheduler.Open(folder.File("elsewhere.json"));
        Assert.Empty(NotificationScheduler.Scheduled);
        NotificationScheduler.Open(StorePath);

        Assert.Equal(first, Assert.Single(NotificationScheduler.Scheduled));
        Assert.Equal(NotificationImportance.Default, Assert.Single(NotificationScheduler.Channels).Importance);
        ScheduledNotification second = NotificationScheduler.Schedule("daily", "Hey", "Again", "icon", "icon", Start.AddDays(2));
        // The id counter must be saved too; if it began again on opening, the second reminder
        // would get the id of the first.
        Assert.NotEqual(first.Id, second.Id);
    }

    [Fact]
    public void AReminderIsDisplayedOnceItsTimeComes()
    {
        RegisterDaily();
        // Due exactly now already counts as displayed, so the boundary belongs to the displayed
        // side.
        NotificationScheduler.Schedule("daily", "now", "due at once", "icon", "icon", Start);
        NotificationScheduler.Schedule("daily", "later", "in an hour", "icon", "icon", Start.AddHours(1));

        Assert.Equal("now", Assert.Single(NotificationScheduler.Displayed).Title);
        Assert.Equal("later", Assert.Single(NotificationScheduler.Scheduled).Title);

        // Moving the clock is enough; nothing has to be taken or refreshed for the reminder to
        // change lists.
        WallClock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(2, NotificationScheduler.Displayed.Count);
        Assert.Empty(NotificationScheduler.Scheduled);
    }

    [Fact]
    public void CancellingSeparatesDisplayedFromScheduled()
    {
        RegisterDaily();
        // A time already past is accepted and counts as displayed from the start.
        NotificationScheduler.Schedule("daily", "shown", "", "icon", "icon", Start.AddMinutes(-5));
        NotificationScheduler.Schedule("daily", "pending", "", "icon", "icon", Start.AddMinutes(5));

        NotificationScheduler.CancelAllDisplayed();
        Assert.Empty(NotificationScheduler.Displayed);
        Assert.Single(NotificationScheduler.Scheduled);

        NotificationScheduler.CancelAll();
        // Reopening shows that the cancellation reached the file and not just the memory.
        NotificationScheduler.Open(StorePath);
        Assert.Empty(NotificationScheduler.Scheduled);
        Assert.Empty(NotificationScheduler.Displayed);
    }

    [Fact]
    public void ReplacingOnEveryPauseLeavesTwoReminders()
    {
        RegisterDaily();
        NotificationScheduler.RegisterChannel("reward", "Reward Channel", "Generic Notifications");
        // The first pass leaves the reward displayed and the daily reminder scheduled a day ahead.
        // The second pass cancels one of each before adding two more, so the total stays at 2;
        // without both cancellations it would be 4.
        for (int pause = 0; pause < 2; pause++)
        {
            NotificationScheduler.CancelAllDisplayed();
            NotificationScheduler.CancelAllScheduled();
            NotificationScheduler.Schedule("daily", "Hey", "Come back", "icon", "icon", WallClock.Now.AddSeconds(86400));
            NotificationScheduler.Schedule("reward", "Hey", "Reward ready", "icon", "icon", WallClock.Now);
            WallClock.Advance(TimeSpan.FromMinutes(10));
        }

        Assert.Equal(2, NotificationScheduler.Scheduled.Count + NotificationScheduler.Displayed.Count);
        Assert.Equal(2, NotificationScheduler.Channels.Count);
    }

    [Fact]
    public void ADueReminderIsHandedOutOnceAcrossReopening()
    {
        RegisterDaily();
        NotificationScheduler.Schedule("daily", "soon", "in a minute", "icon", "large", Start.AddMinutes(1));
        NotificationScheduler.Schedule("daily", "later", "in an hour", "icon", "large", Start.AddHours(1));
        var due = new List<ScheduledNotification>();

        Assert.Equal(0, NotificationScheduler.TakeDue(due));
        WallClock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(1, NotificationScheduler.TakeDue(due));
        // Taking a reminder marks it delivered, so it is not handed out again. The mark is saved,
        // which is why the count is still 0 after reopening.
        Assert.Equal(0, NotificationScheduler.TakeDue(due));
        NotificationScheduler.Open(StorePath);
        Assert.Equal(0, NotificationScheduler.TakeDue(due));

        ScheduledNotification soon = Assert.Single(due);
        Assert.Equal(("soon", "icon", "large", true), (soon.Title, soon.SmallIcon, soon.LargeIcon, soon.Delivered));
        WallClock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(1, NotificationScheduler.TakeDue(due));
        // TakeDue adds to the list without clearing it, so the second reminder follows the first.
        Assert.Equal("later", due[1].Title);
        // Delivered reminders stay displayed until they are cancelled.
        Assert.Equal(2, NotificationScheduler.Displayed.Count);
    }

    [Fact]
    public void SchedulingOnAnUnknownChannelIsRefused()
    {
        Assert.Throws<ArgumentException>(() => NotificationScheduler.Schedule("nope", "t", "x", "icon", "icon", Start));
        Assert.Empty(NotificationScheduler.Scheduled);
    }

    /// <summary>
    /// Each text is paired with the reason expected in the log, either the position where parsing
    /// stopped or the path of the unsuitable value. The last text is 49 bytes long and lacks its
    /// closing brace, so the error is at byte 50, just past the end.
    /// </summary>
    public static TheoryData<string, string> DamagedContents => new()
    {
        { "", "it is not JSON from line 1, byte 1" },
        { "garbage", "it is not JSON from line 1, byte 1" },
        { "{}", "it does not hold reminders as this program writes them" },
        { "{\"Channels\": null, \"Notifications\": [], \"NextId\": 1}", "it does not hold reminders as this program writes them at $.Channels" },
        { "{\"Channels\": [], \"Notifications\": [{\"Id\": 1}], \"NextId\": 2}", "it does not hold reminders as this program writes them at $.Notifications[0]" },
        { "{\"Channels\": [], \"Notifications\": [], \"NextId\": \"1\"}", "it does not hold reminders as this program writes them at $.NextId" },
        { "{\"Channels\": [], \"Notifications\": [], \"NextId\": 1", "it is not JSON from line 1, byte 50" },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void ADamagedFileIsKeptAsideAndRemindersStartClean(string contents, string reason)
    {
        File.WriteAllText(StorePath, contents);
        var log = new List<string>();
        // Log is static, so the handler is removed in the finally block; left in place, it would
        // go on collecting lines from other tests.
        Log.LineWritten += log.Add;
        try
        {
            NotificationScheduler.Open(StorePath);
        }
        finally
        {
            Log.LineWritten -= log.Add;
        }

        Assert.Empty(NotificationScheduler.Scheduled);
        Assert.Empty(NotificationScheduler.Channels);
        // The damaged file is renamed or copied under a new name with its contents intact, so
        // nothing the player had is lost.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "notifications.json.damaged-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        string line = Assert.Single(log, l => l.Contains("is damaged"));
        Assert.True(line.Contains($"is damaged ({reason}); starting with no reminders."), line);
        // The log gives the reason in its own words, without the parser's position text or the
        // engine's type names.
        Assert.DoesNotContain("LineNumber", line);
        Assert.DoesNotContain("Miranto.Engine", line);
        // A channel saved and read back shows that the damaged file no longer stands in the way.
        RegisterDaily();
        NotificationScheduler.Open(StorePath);
        Assert.Single(NotificationScheduler.Channels);
    }

    [Fact]
    public void AFolderWhereTheTemporaryFileGoesIsRemovedAtStart()
    {
        // The inner folder makes this one non-empty, so removing it takes a recursive delete. Left
        // standing, it would block the temporary file that saving uses.
        Directory.CreateDirectory(Path.Combine(StorePath + ".tmp", "inner"));

        NotificationScheduler.Open(StorePath);
        RegisterDaily();

        Assert.False(Directory.Exists(StorePath + ".tmp"));
        NotificationScheduler.Open(StorePath);
        Assert.Single(NotificationScheduler.Channels);
    }

    [Fact]
    public void RemindersScheduledBeforeAGivenOneStayDueUntilTakenWithTheRest()
    {
        RegisterDaily();
        ScheduledNotification early = NotificationScheduler.Schedule("daily", "early", "", "icon", "icon", Start.AddMinutes(1));
        ScheduledNotification late = NotificationScheduler.Schedule("daily", "late", "", "icon", "icon", Start.AddMinutes(1));
        var due = new List<ScheduledNotification>();
        WallClock.Advance(TimeSpan.FromMinutes(2));

        // Both reminders are due, but only those from the given id onwards are taken, so the
        // earlier one stays undelivered.
        Assert.Equal(1, NotificationScheduler.TakeDueFrom(late.Id, due));
        Assert.Equal("late", Assert.Single(due).Title);
        // Removes only what has been taken; the early reminder is displayed but not delivered, and
        // so survives.
        NotificationScheduler.CancelAllDelivered();
        Assert.Equal(early.Id, Assert.Single(NotificationScheduler.Displayed).Id);

        NotificationScheduler.Open(StorePath);
        Assert.Equal(1, NotificationScheduler.TakeDue(due));
        // The list still holds the late reminder at index 0.
        Assert.Equal("early", due[1].Title);
    }

    [LinuxTheory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void WhatIsNotARegularFileIsLeftStandingAndRemindersStayInMemory(string kind, string words)
    {
        string path = NotAFile.Make(kind, folder.File("elsewhere.json"));
        var log = new List<string>();
        Log.LineWritten += log.Add;
        try
        {
            // A device such as /dev/zero never comes to an end, so simply reading the path to its
            // end would not return.
            NotAFile.Promptly(() =>
            {
                NotificationScheduler.Open(path);
                RegisterDaily();
                return 0;
            });
        }
        finally
        {
            Log.LineWritten -= log.Add;
        }

        Assert.Single(NotificationScheduler.Channels);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        // Nothing was written over it: a written file would be no link, no folder, and would hold bytes.
        if (kind == "folder") Assert.True(Directory.Exists(path));
        else if (kind == "link to a device") Assert.Equal("/dev/zero", new FileInfo(path).LinkTarget);
        else Assert.Equal(0, new FileInfo(path).Length);
        // One line in all: registering the channel after the failed opening adds no second
        // complaint.
        string line = Assert.Single(log);
        Assert.Contains($"'{path}' cannot be read (it is {words}, not a regular file); it is left as it is", line);
    }

    [Fact]
    public void AFileFarLargerThanRemindersTakeIsKeptAside()
    {
        // The brackets bring the size to two bytes over the limit. The text is valid JSON, but the
        // file is set aside whole, as its unchanged length shows.
        File.WriteAllText(StorePath, "[" + new string(' ', NotificationScheduler.MaxFileBytes) + "]");

        NotificationScheduler.Open(StorePath);

        string aside = Assert.Single(Directory.GetFiles(folder.Path, "notifications.json.damaged-*"));
        Assert.Equal(NotificationScheduler.MaxFileBytes + 2, new FileInfo(aside).Length);
        RegisterDaily();
        Assert.True(File.Exists(StorePath));
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        string path = folder.File(Path.Combine("deep", "er", "notifications.json"));
        NotificationScheduler.Open(path);
        // Registering a channel saves at once, so the file must exist here, two new folders deep.
        RegisterDaily();
        Assert.True(File.Exists(path));
    }
}
