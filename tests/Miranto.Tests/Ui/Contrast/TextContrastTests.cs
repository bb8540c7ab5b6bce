/*
 * Brings up the game's screens one at a time and checks that their labels can be read against what
 * is painted behind them. Each screen test builds a fixture, puts the view into the wanted state
 * and calls AssertReadable, which compares the ratios measured by TextContrast with
 * TextContrast.Least. Hidden or fully transparent labels are not read, so a view must have come in
 * before the check, which is why most tests first let some time pass.
 */
using Miranto.Engine;
using Miranto.Tests.Ui.Character;
using Miranto.Tests.Ui.Daily;
using Miranto.Tests.Ui.Home;
using Miranto.Tests.Ui.Leaderboard;

namespace Miranto.Tests.Ui.Contrast;

/// <summary>Every label on every screen, read from the built views, stands out from what is behind it by 4.5:1 or more.</summary>
public sealed class TextContrastTests
{
    /// <summary>
    /// The minimum count guards against an empty pass: a screen that failed to open has no faint
    /// labels either. Failing labels are gathered into one message, so a single run names them all.
    /// </summary>
    private static void AssertReadable(int atLeast, Color? skyInstead = null)
    {
        List<TextContrast.Reading> readings = TextContrast.Read(skyInstead);
        Assert.True(readings.Count >= atLeast, $"only {readings.Count} labels show: {string.Join(", ", readings.Select(r => r.Text))}");
        string[] faint = readings.Where(r => r.Ratio < TextContrast.Least)
            .Select(r => $"{r.Path} \"{r.Text}\" {r.Ratio:0.00}:1 ({r.Ink} on {r.Behind})").ToArray();
        Assert.True(faint.Length == 0, "hard to read:\n" + string.Join("\n", faint));
    }

    /// <summary>
    /// Blue, for example, has a luminance of 0.0722, which against white gives 1.05 / 0.1222 =
    /// 8.59.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, 0.0, 21.0)]
    [InlineData(0.0, 0.0, 1.0, 8.59)]
    [InlineData(0.5, 0.5, 0.5, 3.98)]
    [InlineData(1.0, 0.8, 0.15, 1.51)]
    public void TheRatioIsTheLuminanceOneOnWhite(double r, double g, double b, double onWhite)
    {
        var c = new Color((float)r, (float)g, (float)b);
        Assert.Equal(onWhite, TextContrast.Ratio(c, Color.white), 2);
        // Swapping the colours must change nothing, because the ratio puts the lighter one on top.
        Assert.Equal(TextContrast.Ratio(Color.white, c), TextContrast.Ratio(c, Color.white));
    }

    [Fact]
    public void Home()
    {
        using var fx = new HomeFixture();
        fx.Start();
        fx.Game.StepSeconds(1.5f);
        AssertReadable(3);
    }

    [Fact]
    public void CharacterWithAnUnlockOffered()
    {
        using var fx = new CharacterFixture();
        SettingsStore.SetInt(CoinManager.PPK_TOTALCOINS, 12345678);
        fx.Open();
        fx.Tap(fx.View.dicCharacterItemControl["SAILOR"].gameObject);
        fx.Game.StepSeconds(1f);
        // Makes sure the offer is really on screen, so that its labels are among those read.
        Assert.True(fx.View.unlockBtn!.ActiveSelf);
        AssertReadable(11);
    }

    [Fact]
    public void DailyRewards()
    {
        using var fx = new DailyFixture();
        fx.OpenFromHome();
        AssertReadable(8);
    }

    [Fact]
    public void LeaderboardRowsOfEveryRankColour()
    {
        using var fx = new LeaderboardScreenFixture();
        // With a name saved beforehand the panel goes on to its rows; the name entry test saves
        // none and is asked for one.
        SettingsStore.SetString(SettingsKey.SAVED_USER_NAME_PPK, "PlayerC");
        fx.Server.Serve(LeaderboardScreenFixture.Board(7));
        fx.StartHome();
        fx.OpenPanelAndSettle();
        // The rows may come in after the panel has settled, so the test waits for them before
        // reading.
        fx.StepUntil(() => fx.ShownRows.Length >= 7, "7 rows");
        fx.Game.StepSeconds(0.5f);
        AssertReadable(14);
    }

    [Fact]
    public void LeaderboardNameEntry()
    {
        using var fx = new LeaderboardScreenFixture();
        fx.Server.Serve(LeaderboardScreenFixture.Board(3));
        fx.StartHome();
        fx.OpenPanelAndSettle();
        Assert.True(fx.EntryShown);
        AssertReadable(2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EndOfLevel(bool completed)
    {
        using var fx = new UiFixture();
        fx.StartStanding();
        fx.Coins.CollectedCoins = 7;
        fx.EndLevel(completed);
        fx.Game.StepSeconds(1f);
        AssertReadable(3);
    }

    [Fact]
    public void ReviveOffer()
    {
        using var fx = new UiFixture();
        fx.StartStanding();
        fx.OfferRevive();
        fx.Game.StepSeconds(1f);
        AssertReadable(2);
    }

    [Fact]
    public void Paused()
    {
        using var fx = new UiFixture();
        fx.StartStanding();
        // The pause comes from the backend here, not from a key, and must bring up the same view.
        fx.Game.Backend.IsPaused = true;
        fx.Game.StepSeconds(0.5f);
        Assert.True(PauseViewController.Instance!.IsShown);
        AssertReadable(2);
    }

    [Theory]
    [InlineData("")]
    [InlineData("ControlsPage")]
    [InlineData("ResetQuestion")]
    public void OptionsAndTheirPages(string page)
    {
        using var fx = new HomeFixture();
        fx.Start();
        fx.Game.StepSeconds(1.5f);
        OptionsViewController options = OptionsViewController.Instance!;
        options.Open();
        // Switches the page on directly instead of through its button; the empty case reads the
        // options as they open.
        if (page.Length > 0) options.transform.Find("Panel")!.Find(page)!.gameObject.SetActive(true);
        fx.Game.Step();
        AssertReadable(5);
    }

    [Fact]
    public void AskingToQuitALevel()
    {
        using var fx = new UiFixture();
        fx.StartStanding();
        fx.Game.PressKey(KeyCode.P);
        // Only raises the question; the level is not left until it is answered, so its labels can
        // be read.
        PauseViewController.Instance!.QuitBtn();
        fx.Game.Step();
        Assert.True(PauseViewController.Instance.IsAskingToQuit);
        AssertReadable(3);
    }

    [Fact]
    public void LeaderboardUnreachable()
    {
        using var fx = new LeaderboardScreenFixture(refuseConnections: true);
        fx.StartHome();
        fx.OpenPanelAndSettle();
        Assert.True(fx.NoConnectionShown);
        AssertReadable(3);
    }

    public static TheoryData<Color> LevelSkies => new() { Color.white, new Color(1f, 0.75f, 0.85f), Color.black };

    /// <summary>The level's sky is its own, so the view must read over the brightest and the darkest one.</summary>
    [Theory]
    [MemberData(nameof(LevelSkies))]
    public void PlayingUnderAnySky(Color sky)
    {
        using var fx = new UiFixture();
        fx.StartStanding();
        fx.Game.StepSeconds(1f);
        // The given sky replaces the scene's only as the bottom layer of the contrast calculation;
        // the level itself keeps its own.
        AssertReadable(1, sky);
    }
}
