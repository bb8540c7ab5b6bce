using Miranto.Engine;
using Miranto.Tests.Ui.Home;

namespace Miranto.Tests.Ui.Daily;

/// <summary>The home scene with the wall clock fixed at a whole second, and the daily reward panel one tap away.</summary>
public sealed class DailyFixture : IDisposable
{
    /// <summary>The clock's start; its stamp reads 2026:3:5:14:7:9.</summary>
    public static readonly DateTime Start = new(2026, 3, 5, 14, 7, 9, DateTimeKind.Local);

    private readonly HomeFixture home = new();

    public DailyFixture() => WallClock.Now = Start;

    public HeadlessGame Game => home.Game;

    public HomeViewController Home => home.Home;

    public DailyRewardViewController Panel => Home.DailyRewardViewController;

    public DailyRewardItemController Slot(int index) => Panel.dailyRewardItemControls[index];

    public CoinManager Coins => ServicesManager.Instance!.CoinManager;

    public int Clicks() => home.Clicks();

    /// <summary>Starts the home scene, lets its buttons come in, taps the reward button and waits for the panel to slide in.</summary>
    public void OpenFromHome()
    {
        home.Start();
        Game.StepSeconds(1.2f);
        Tap(Home.rewardBtnTrans!);
        Game.Until(() => Panel.gameObject.ActiveSelf, 60, "the daily reward panel");
        Game.StepSeconds(0.6f);
    }

    public void Tap(Component button) => home.Tap(button);

    /// <summary>Taps the claim button and lets the coin count run out.</summary>
    public void Claim()
    {
        Tap(Panel.claimBtn!);
        Game.StepSeconds(1f);
    }

    /// <summary>Moves the wall clock on and runs a frame, so the panel reads the new time.</summary>
    public void Wait(TimeSpan by)
    {
        WallClock.Advance(by);
        Game.Step();
    }

    public static int Claimed(DayItem day) => SettingsStore.GetInt("CLAIMED_" + day, 0);

    public static string Stamp(DayItem day) => SettingsStore.GetString("TIME_" + day);

    public void Dispose()
    {
        home.Dispose();
        WallClock.UseSystemClock();
    }
}
