/*
 * Checks how the panel reads claimed flags and time stamps from SettingsStore, how many seconds it
 * reports until the next reward, and how it treats a table that is not the usual one. Stored
 * values are written before the panel opens, since opening is what reads them. Expected labels
 * rest on the test clock, which stands at 14:07:09 when the panel opens.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Daily;

/// <summary>What the panel makes of the stored days, the time it hands to the reminders, and a table of another length.</summary>
public sealed class DailyRewardStoreTests : IDisposable
{
    private readonly DailyFixture fx = new();

    public void Dispose() => fx.Dispose();

    private DailyRewardViewController Panel => fx.Panel;

    /// <summary>The reminders reach the panel the way the notification service does.</summary>
    private static int TimeTillNextReward() =>
        ViewManager.Instance!.HomeViewController!.DailyRewardViewController.GetAmountOfTimeTillNextReward();

    [Fact]
    public void BeforeThePanelFirstOpensTheTimeTillTheNextRewardIsAnHourWhateverIsStored()
    {
        // Read from the store, this state would mean a wait of 24 hours for day 2; the answer of
        // 3600 shows that nothing is read before the first opening.
        SettingsStore.SetInt("CLAIMED_DAY_1", 1);
        SettingsStore.SetString("TIME_DAY_2", "2026:3:5:14:7:9");
        fx.Game.Host.LoadFirstScene(SceneNames.Home);
        fx.Game.Step();

        Assert.Equal(3600, TimeTillNextReward());
    }

    [Fact]
    public void TheTimeTillTheNextRewardFollowsTheClockWhileThePanelIsClosedAndTheHomeScreenGone()
    {
        fx.OpenFromHome();
        Assert.Equal(0, TimeTillNextReward());
        fx.Claim();
        fx.Game.PressKey(KeyCode.Escape);
        // This call takes the home view off the screen, so the answer below must be worked out
        // from the clock when asked, not by a running panel.
        ViewManager.Instance!.OnLoadingSceneDone(SceneNames.Loading);

        WallClock.Advance(TimeSpan.FromHours(1) + TimeSpan.FromMilliseconds(400));

        Assert.False(fx.Home.gameObject.ActiveSelf);
        // After 1 h and 0.4 s of a 24 h wait, 82799.6 s remain; the fraction is dropped, giving
        // 82799.
        Assert.Equal(23 * 3600 - 1, TimeTillNextReward());
    }

    /// <summary>
    /// A stamp marks the start of a 24-hour wait, as year, month, day, hour, minute and second.
    /// Against the clock, a start six hours ago leaves 18:0:0, one six hours ahead gives 30:0:0,
    /// and one 36 hours old is already due. A missing or extra field, a day February lacks, a minus
    /// sign and plain words all count as unreadable.
    /// </summary>
    public static TheoryData<string, string> Stamps => new()
    {
        { "2026:3:4:2:7:9", "CLAIM" },
        { "2026:03:05:08:07:09", "18:0:0" },
        { "2026:3:5:20:7:9", "30:0:0" },
        { "2026:3:5:14:7", "24:0:0" },
        { "2026:2:30:14:7:9", "24:0:0" },
        { "2026:3:5:14:7:9:0", "24:0:0" },
        { "-2026:3:5:14:7:9", "24:0:0" },
        { "soon", "24:0:0" },
    };

    [Theory]
    [MemberData(nameof(Stamps))]
    public void TheCurrentDaysStampIsReadAndOneThatCannotBeReadStartsTheDayAfresh(string stored, string label)
    {
        // With day 1 claimed, day 2 becomes the current day, so its stamp is the one that gets
        // read.
        SettingsStore.SetInt("CLAIMED_DAY_1", 1);
        SettingsStore.SetString("TIME_DAY_2", stored);

        fx.OpenFromHome();

        Assert.Equal(1, Panel.currentIndex);
        Assert.Equal(label, Panel.claimTxt!.text);
        // An unreadable stamp is replaced by the present time, while a readable one stays exactly
        // as stored, padding zeros included.
        if (label == "24:0:0") Assert.Equal("2026:3:5:14:7:9", DailyFixture.Stamp(DayItem.DAY_2));
        else Assert.Equal(stored, DailyFixture.Stamp(DayItem.DAY_2));
    }

    [Fact]
    public void EveryDayStoredAsClaimedStartsANewCycleInsteadOfLeavingNothingToClaim()
    {
        foreach (DayItem day in Enum.GetValues<DayItem>()) SettingsStore.SetInt("CLAIMED_" + day, 1);

        fx.OpenFromHome();

        Assert.Equal(0, Panel.currentIndex);
        Assert.True(Panel.claimBtn!.interactable);
        foreach (DayItem day in Enum.GetValues<DayItem>()) Assert.Equal(0, DailyFixture.Claimed(day));
    }

    [Fact]
    public void ASevenRowTableMakesASevenDayCycleLabelledByItsDays()
    {
        // Days 6 and 7 are left out, so slot 5 holds DAY_8: labels and stored keys must come from
        // the day, not from the slot's position.
        DayItem[] days = [DayItem.DAY_1, DayItem.DAY_2, DayItem.DAY_3, DayItem.DAY_4, DayItem.DAY_5, DayItem.DAY_8, DayItem.DAY_9];
        DailyRewardViewController panel = SevenSlotPanel(days);
        int total = fx.Coins.TotalCoins;

        Assert.Equal("DAY 8", panel.dailyRewardItemControls[5].rewardDayTxt!.text);
        Assert.Equal("DAY 9", panel.dailyRewardItemControls[6].rewardDayTxt!.text);
        for (int i = 0; i < days.Length; i++)
        {
            Assert.True(panel.claimBtn!.interactable, $"slot {i} is due");
            panel.ClaimBtn();
            fx.Game.StepSeconds(1f);
            if (i == 5) Assert.Equal(1, DailyFixture.Claimed(DayItem.DAY_8));
            // A full day makes the next slot due; after the seventh claim the index wraps to 0 and
            // the claimed flags are cleared.
            fx.Wait(TimeSpan.FromHours(24));
        }

        Assert.Equal(total + 7 * 10, fx.Coins.TotalCoins);
        Assert.Equal(0, panel.currentIndex);
        Assert.All(days, day => Assert.Equal(0, DailyFixture.Claimed(day)));
        Assert.False(SettingsStore.HasKey("CLAIMED_DAY_6"));
        Assert.False(SettingsStore.HasKey("TIME_DAY_7"));
    }

    /// <summary>
    /// The first table has six rows for seven slots. The second has seven, but DAY_2 appears twice,
    /// so two slots would share one claimed flag and one stamp.
    /// </summary>
    public static TheoryData<DayItem[]> BadTables => new()
    {
        new[] { DayItem.DAY_1, DayItem.DAY_2, DayItem.DAY_3, DayItem.DAY_4, DayItem.DAY_5, DayItem.DAY_6 },
        new[] { DayItem.DAY_1, DayItem.DAY_2, DayItem.DAY_3, DayItem.DAY_4, DayItem.DAY_5, DayItem.DAY_6, DayItem.DAY_2 },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void ATableThatDoesNotFitTheSlotsIsRefusedBeforeAnythingIsStored(DayItem[] days)
    {
        var error = Assert.Throws<InvalidOperationException>(() => SevenSlotPanel(days));
        Assert.Contains("daily reward table", error.Message);
        Assert.False(SettingsStore.HasKey("TIME_DAY_1"));
    }

    /// <summary>A panel of seven slots under the view manager's canvas, opened on a table of ten coins a day.</summary>
    private DailyRewardViewController SevenSlotPanel(DayItem[] days)
    {
        // The home scene must load first, as it brings up the two managers used below; the table
        // is then swapped before the panel is built and shown.
        fx.Game.Host.LoadFirstScene(SceneNames.Home);
        fx.Game.Step();
        ServicesManager.Instance!.DailyRewardManager.dailyRewardItems = days.Select(day => new DailyRewardItem(day, 10)).ToArray();
        DailyRewardViewController panel = DailyRewardView.Build(ViewManager.Instance!.transform, 7);
        panel.gameObject.SetActive(true);
        panel.OnShow();
        fx.Game.Step();
        return panel;
    }
}
