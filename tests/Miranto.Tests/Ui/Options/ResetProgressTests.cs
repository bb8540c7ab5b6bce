/*
 * Puts known progress into the settings store, opens the options from home and presses the reset
 * button, then follows either answer. Keeping must leave the stored level alone; confirming must
 * set the old file aside, clear the store and bring home back with first-run values. The store is
 * static and belongs to the running fixture, so values are set after the fixture is built and
 * before home starts.
 */
using System.Text.Json;
using Miranto.Engine;

namespace Miranto.Tests.Ui.Options;

/// <summary>Reset progress: asked first, the settings file kept aside, and the game as on its first run.</summary>
public sealed class ResetProgressTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each starts with its own fixture.
    /// </summary>
    private readonly OptionsFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void TheQuestionSaysWhatIsLostAndKeepingChangesNothing()
    {
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 7);
        fx.OpenFromHome();
        fx.Tap("ResetButton");

        Assert.True(fx.Find("ResetQuestion").gameObject.ActiveSelf);
        Assert.Contains("level, coins, characters, daily rewards, leaderboard name and options are lost", fx.TextOf("ResetQuestion/Text"));
        // Escape answers only the question; the options view beneath it must stay open.
        fx.Game.PressKey(KeyCode.Escape);
        Assert.False(fx.Find("ResetQuestion").gameObject.ActiveSelf);
        Assert.True(fx.Options.IsShown);
        Assert.Equal(7, SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK));
    }

    [Fact]
    public void ResetKeepsTheFileAsideAndStartsCleanThenHomeShowsAFirstRun()
    {
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 7);
        SettingsStore.SetInt(CoinManager.PPK_TOTALCOINS, 950);
        SettingsStore.SetString(SettingsKey.SAVED_USER_NAME_PPK, "Ann");
        SettingsStore.SetInt(SettingsKey.FRAME_CAP_PPK, 144);
        fx.OpenFromHome();
        fx.Tap("SoundSwitch/On");
        fx.Game.Step();
        // Writes the progress to disk before the reset, because the file kept aside is read back
        // below and must hold level 7 and the name.
        SettingsStore.Save();

        fx.Tap("ResetButton");
        fx.Tap("ResetQuestion/Yes");
        // The reset brings home up again over several frames. Waiting for the level text to read 1
        // tells the fresh screen from the old one, which was started with level 7.
        fx.Game.Until(() => fx.Home.Home.isActiveAndEnabled && fx.Home.Home.currentLevelTxt!.text == "LEVEL: 1", 300, "home afresh");
        fx.Game.Step(2);
        // Saves the state after the reset, so the last assertion reads what the new run writes and
        // not a leftover file.
        SettingsStore.Save();

        // Exactly one file may match: none would mean the progress was lost, two that the reset
        // ran twice.
        string kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(OptionsFixture.SettingsPath)!, SettingsStore.DefaultFileName + ".reset-*"));
        using (JsonDocument old = JsonDocument.Parse(File.ReadAllText(kept)))
        {
            Assert.Equal(7, old.RootElement.GetProperty(SettingsKey.SAVED_LEVEL_PPK).GetInt32());
            Assert.Equal("Ann", old.RootElement.GetProperty(SettingsKey.SAVED_USER_NAME_PPK).GetString());
        }
        Assert.False(SettingsStore.HasKey(SettingsKey.SAVED_LEVEL_PPK));
        Assert.False(SettingsStore.HasKey(CoinManager.PPK_TOTALCOINS));
        Assert.Equal("", SettingsStore.GetString(SettingsKey.SAVED_USER_NAME_PPK));
        // The sound was switched off and the cap set to 144 above, so sound on and a rate of 60
        // show that options are reset along with progress.
        Assert.False(ServicesManager.Instance!.SoundManager.IsSoundOff());
        Assert.Equal(ServicesManager.Instance.CoinManager.initialCoins.ToString(), fx.Home.Home.totalCoinsTxt!.text);
        Assert.Equal(60, fx.Game.Backend.LastTargetFrameRate);
        Assert.False(fx.Options.IsShown);
        Assert.DoesNotContain(SettingsKey.SAVED_LEVEL_PPK, File.ReadAllText(OptionsFixture.SettingsPath));
    }
}
