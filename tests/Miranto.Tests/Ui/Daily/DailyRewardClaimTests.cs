/*
 * Plays the daily rewards from the first day to the restart of the cycle, with DailyFixture
 * opening the panel and claiming. Two clocks matter: stepping the game runs animations and the
 * coin count, while the wall clock, which decides when a day is due, moves only when a test
 * advances it. A claim pays the current day, marks it claimed and stamps the next day with the
 * time of the claim, from which 24 hours are counted. After the ninth day the flags are cleared
 * and the first day is due again.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Daily;

/// <summary>Claiming the days one by one, 24 hours apart by the wall clock, which the tests move instead of waiting.</summary>
public sealed class DailyRewardClaimTests : IDisposable
{
    private static readonly TimeSpan Day = TimeSpan.FromHours(24);
    /// <summary>
    /// Indexed from 0, so Coins[0] is what DAY_1 pays. The nine add up to 1475.
    /// </summary>
    private static readonly int[] Coins = [25, 50, 75, 100, 125, 150, 200, 250, 500];

    private readonly DailyFixture fx = new();

    public void Dispose() => fx.Dispose();

    private DailyRewardViewController Panel => fx.Panel;

    [Fact]
    public void TheFirstOpenStampsEveryDayAndTheFirstDayIsClaimableAtOnce()
    {
        fx.OpenFromHome();

        // Stamps carry no leading zeros: seven minutes past two is 14:7, not 14:07.
        foreach (DayItem day in Enum.GetValues<DayItem>()) Assert.Equal("2026:3:5:14:7:9", DailyFixture.Stamp(day));
        Assert.Equal(0, Panel.currentIndex);
        Assert.True(Panel.IsRewardAvailable);
        Assert.True(Panel.claimBtn!.interactable);
        Assert.Equal("CLAIM", Panel.claimTxt!.text);
        Assert.Equal("25", Panel.nextRewardCoinTxt!.text);
        for (int i = 0; i < Coins.Length; i++)
        {
            Assert.Equal("DAY " + (i + 1), fx.Slot(i).rewardDayTxt!.text);
            Assert.Equal(Coins[i].ToString(), fx.Slot(i).rewardedCoinTxt!.text);
            Assert.False(fx.Slot(i).claimedPanel!.ActiveSelf);
        }
    }

    [Fact]
    public void AClaimBanksTheDaysCoinsAndTheNextDayCountsDownFromTwentyFourHours()
    {
        fx.OpenFromHome();
        int total = fx.Coins.TotalCoins;
        // Half an hour between opening and claiming separates the two times, so the stamp of the
        // second day proves that the claim, at 14:37:9, starts the wait.
        WallClock.Advance(TimeSpan.FromMinutes(30));

        fx.Claim();

        Assert.Equal(total + 25, fx.Coins.TotalCoins);
        Assert.Equal(1, DailyFixture.Claimed(DayItem.DAY_1));
        Assert.True(fx.Slot(0).claimedPanel!.ActiveSelf);
        Assert.Equal("2026:3:5:14:37:9", DailyFixture.Stamp(DayItem.DAY_2));
        Assert.Equal(1, Panel.currentIndex);
        Assert.Equal("50", Panel.nextRewardCoinTxt!.text);
        Assert.False(Panel.IsRewardAvailable);
        Assert.False(Panel.claimBtn!.interactable);
        Assert.Equal("24:0:0", Panel.claimTxt!.text);

        // One hour and one second: 86400 - 3601 leaves 82799 seconds, which reads 22:59:59.
        fx.Wait(TimeSpan.FromSeconds(3601));
        Assert.Equal("22:59:59", Panel.claimTxt.text);
    }

    /// <summary>
    /// The day falls due at exactly 86400 seconds; one second earlier the label still counts 0:0:1.
    /// Staying away longer leaves it due.
    /// </summary>
    public static TheoryData<double, bool, string> AfterTheFirstClaim => new()
    {
        { 86399, false, "0:0:1" },
        { 86400, true, "CLAIM" },
        { 3 * 86400, true, "CLAIM" },
    };

    [Theory]
    [MemberData(nameof(AfterTheFirstClaim))]
    public void TheSecondDayIsDueTwentyFourHoursAfterTheFirstClaim(double secondsLater, bool due, string label)
    {
        fx.OpenFromHome();
        fx.Claim();

        fx.Wait(TimeSpan.FromSeconds(secondsLater));

        Assert.Equal(due, Panel.IsRewardAvailable);
        Assert.Equal(due, Panel.claimBtn!.interactable);
        Assert.Equal(label, Panel.claimTxt!.text);
    }

    [Fact]
    public void ThreeDaysAwayAfterTheSecondDayMakeOnlyTheThirdDue()
    {
        fx.OpenFromHome();
        int total = fx.Coins.TotalCoins;
        fx.Claim();
        fx.Wait(Day);
        fx.Claim();

        // Time away does not pile up. The third day is claimed after three days, and the fourth
        // then starts its own full 24 hours from that claim.
        fx.Wait(3 * Day);
        fx.Claim();

        Assert.Equal(total + 25 + 50 + 75, fx.Coins.TotalCoins);
        Assert.Equal(3, Panel.currentIndex);
        Assert.Equal(0, DailyFixture.Claimed(DayItem.DAY_4));
        Assert.False(Panel.claimBtn!.interactable);
        Assert.Equal("24:0:0", Panel.claimTxt!.text);
    }

    [Fact]
    public void ClaimingTheLastDayStartsTheCycleAgainWithTheFirstDayDueAtOnce()
    {
        fx.OpenFromHome();
        int total = fx.Coins.TotalCoins;
        for (int i = 0; i < Coins.Length; i++)
        {
            Assert.True(Panel.claimBtn!.interactable, $"day {i + 1} is due");
            fx.Claim();
            fx.Wait(Day);
        }

        // The balance grows by 1475 over the cycle, and the claim after the restart adds 25 to
        // make 1500.
        Assert.Equal(total + Coins.Sum(), fx.Coins.TotalCoins);
        Assert.Equal(0, Panel.currentIndex);
        foreach (DayItem day in Enum.GetValues<DayItem>()) Assert.Equal(0, DailyFixture.Claimed(day));
        Assert.All(Panel.dailyRewardItemControls, slot => Assert.False(slot.claimedPanel!.ActiveSelf));
        Assert.Equal("CLAIM", Panel.claimTxt!.text);

        fx.Claim();
        Assert.Equal(total + Coins.Sum() + 25, fx.Coins.TotalCoins);
        Assert.Equal(1, DailyFixture.Claimed(DayItem.DAY_1));
    }

    public static TheoryData<string> Presses => new() { "tap", "enter", "gamepad A", "tap and enter in one frame", "enter twice" };

    [Theory]
    [MemberData(nameof(Presses))]
    public void OneDueDayBanksOnceHoweverItIsPressed(string presses)
    {
        fx.OpenFromHome();
        int total = fx.Coins.TotalCoins;
        // Taken after the panel is open, since the tap that opens it could count as a click too.
        int clicks = fx.Clicks();
        HeadlessGame game = fx.Game;
        switch (presses)
        {
            case "tap":
                fx.Tap(Panel.claimBtn!);
                break;
            case "enter":
                game.PressKey(KeyCode.Return);
                break;
            case "gamepad A":
                game.PressKey(KeyCode.GamepadSouth);
                break;
            case "tap and enter in one frame":
                game.Press(((RectTransform)Panel.claimBtn!.transform).GetScreenRect().center);
                // Queued between press and release, so the key arrives in the frame that completes
                // the tap and both ask for the same day.
                game.Backend.KeysPressedNextFrame.Add(KeyCode.Return);
                game.Release();
                break;
            case "enter twice":
                game.PressKey(KeyCode.Return);
                // The first press has already moved the panel on to the second day, which is not
                // due for 24 hours, so this one must do nothing.
                game.PressKey(KeyCode.Return);
                break;
        }
        game.StepSeconds(1f);

        Assert.Equal(total + 25, fx.Coins.TotalCoins);
        Assert.Equal(1, fx.Clicks() - clicks);
        Assert.Equal(0, DailyFixture.Claimed(DayItem.DAY_2));
        Assert.Equal(1, Panel.currentIndex);
    }

    [Fact]
    public void AfterTheLastDayTheFirstWaitsForTheCoinCountSoNoCoinsAreLost()
    {
        // The enum starts at 0, so these eight values are DAY_1 to DAY_8, which leaves the ninth
        // as the current day.
        for (int day = 0; day < 8; day++) SettingsStore.SetInt("CLAIMED_" + (DayItem)day, 1);
        // More than 53 hours before the fixture's clock, so the ninth day is due as soon as the
        // panel opens.
        SettingsStore.SetString("TIME_DAY_9", "2026:3:3:9:0:0");
        fx.OpenFromHome();
        int total = fx.Coins.TotalCoins;

        fx.Tap(Panel.claimBtn!);
        // Comes while the 500 coins are still being counted. The first day is already available,
        // but the button is held back, so the press must not claim it.
        fx.Game.PressKey(KeyCode.Return);
        Assert.True(Panel.IsRewardAvailable);
        Assert.False(Panel.claimBtn!.interactable);
        Assert.Equal(0, DailyFixture.Claimed(DayItem.DAY_1));

        fx.Game.Until(() => Panel.claimBtn.interactable, 120, "the claim after the count");
        fx.Game.PressKey(KeyCode.Return);
        fx.Game.StepSeconds(1f);

        Assert.Equal(1, DailyFixture.Claimed(DayItem.DAY_1));
        // Both rewards arrive in full: 500 for the ninth day and 25 for the first.
        Assert.Equal(total + 500 + 25, fx.Coins.TotalCoins);
    }
}
