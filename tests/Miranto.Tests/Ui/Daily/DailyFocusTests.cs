/*
 * Works the daily reward panel with Tab, Enter and the gamepad's south button. The constructor
 * opens the panel from the home scene, so every test begins with it in place and the first day
 * due. Tab moves the focus to the close button first and to the claim button next, and the tests
 * rely on that order. Coins, claim flags and click counts then show which button took a press.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Daily;

/// <summary>The daily reward panel by keyboard: it hides the home buttons behind it, and a focused button takes Enter from the claim shortcut.</summary>
public sealed class DailyFocusTests : IDisposable
{
    private readonly DailyFixture fx = new();

    public DailyFocusTests() => fx.OpenFromHome();

    public void Dispose() => fx.Dispose();

    private DailyRewardViewController Panel => fx.Panel;

    private Button CloseButton => Panel.dailyRewardPanelTrans!.Find("CloseButton")!.GetComponent<Button>()!;

    [Fact]
    public void TabCyclesThePanelsButtonsAndNeverTheHomeButtonsBehindIt()
    {
        var seen = new List<Selectable>();
        // Eight presses go round the panel's few buttons more than once, so the repeat can be
        // checked as well as the first lap.
        for (int i = 0; i < 8; i++)
        {
            fx.Game.PressKey(KeyCode.Tab);
            seen.Add(EventSystem.Selected!);
        }

        Assert.All(seen, s => Assert.True(s.transform.IsChildOf(Panel.dailyRewardPanelTrans!), s.Name));
        Assert.Contains(Panel.claimBtn!, seen);
        Assert.Contains(CloseButton, seen);
        Assert.Same(CloseButton, seen[0]);
        // Finds where the first button comes back. For close, claim, close the cycle is 2, and
        // later entries must match seen[i % 2]. If it never came back, IndexOf would give -1 and
        // the next check would fail.
        int cycle = seen.IndexOf(seen[0], 1);
        Assert.True(cycle > 1);
        for (int i = cycle; i < seen.Count; i++) Assert.Same(seen[i % cycle], seen[i]);
    }

    public static TheoryData<KeyCode> PressKeys => new() { KeyCode.Return, KeyCode.GamepadSouth };

    [Theory]
    [MemberData(nameof(PressKeys))]
    public void PressingTheFocusedCloseButtonClosesThePanelWithoutClaiming(KeyCode key)
    {
        int total = fx.Coins.TotalCoins;
        int clicks = fx.Clicks();
        fx.Game.PressKey(KeyCode.Tab);
        Assert.Same(CloseButton, EventSystem.Selected);

        fx.Game.PressKey(key);
        fx.Game.StepSeconds(1f);

        Assert.False(Panel.gameObject.ActiveSelf);
        // The home screen's own Enter, back once the panel closes, did not see the press either.
        Assert.Equal(SceneNames.Home, SceneManager.GetActiveScene().name);
        Assert.Equal(0, DailyFixture.Claimed(DayItem.DAY_1));
        Assert.Equal(total, fx.Coins.TotalCoins);
        // Exactly one more click: a second handler acting on the same key press would make it two.
        Assert.Equal(clicks + 1, fx.Clicks());
    }

    [Fact]
    public void PressingTheFocusedClaimButtonClaimsTheDayOnce()
    {
        int total = fx.Coins.TotalCoins;
        fx.Game.PressKey(KeyCode.Tab);
        fx.Game.PressKey(KeyCode.Tab);
        Assert.Same(Panel.claimBtn, EventSystem.Selected);

        fx.Game.PressKey(KeyCode.Return);
        fx.Game.StepSeconds(1f);

        Assert.Equal(1, DailyFixture.Claimed(DayItem.DAY_1));
        // Enter is also the panel's claim shortcut, so a press handled twice could pay more than
        // the 25 of the first day.
        Assert.Equal(total + 25, fx.Coins.TotalCoins);
        Assert.Equal(1, Panel.currentIndex);
    }
}
