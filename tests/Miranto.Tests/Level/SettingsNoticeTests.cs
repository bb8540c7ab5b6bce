using Miranto.Engine;
using Miranto.Tests.Play;

namespace Miranto.Tests.Level;

/// <summary>
/// Progress that is not being saved: a settings file that cannot be read, or a save that fails. Play goes
/// on in memory and the screen says so once per cause, in the level and on the home screen alike.
/// </summary>
public sealed class SettingsNoticeTests : IDisposable
{
    private readonly IngameFixture fixture = new();
    private readonly string place = Path.Combine(Path.GetTempPath(), "miranto-notice-" + Guid.NewGuid().ToString("N"));

    public SettingsNoticeTests() => fixture.WriteLevel(IngameFixture.SmallLevel(1));

    public void Dispose()
    {
        fixture.Dispose();
        if (File.Exists(place)) File.Delete(place);
        if (Directory.Exists(place)) Directory.Delete(place, recursive: true);
    }

    private static SettingsNoticeController Notice() => EngineObject.FindObjectsOfType<SettingsNoticeController>().Single();

    private static string NoticeText() => Notice().label!.text;

    private void StartHome()
    {
        fixture.Game.Host.LoadFirstScene(SceneNames.Home);
        fixture.Game.Step();
    }

    /// <summary>A folder where the settings file should be: it exists but cannot be read as a file.</summary>
    private void OpenUnreadableStore()
    {
        Directory.CreateDirectory(place);
        SettingsStore.Open(place);
    }

    /// <summary>A store whose folder is then replaced by a file, so every write fails whoever runs it.</summary>
    private void OpenStoreThatCannotBeWritten()
    {
        Directory.CreateDirectory(place);
        SettingsStore.Open(Path.Combine(place, "settings.json"));
        BreakWrites();
    }

    private void BreakWrites()
    {
        Directory.Delete(place, recursive: true);
        File.WriteAllText(place, "");
    }

    [Fact]
    public void TheNoticeShowsOnceForAFewSecondsAndPlayGoesOn()
    {
        OpenUnreadableStore();

        fixture.StartLevel();
        Assert.True(Notice().IsShown);
        Assert.Equal(SettingsNoticeController.NotReadText, NoticeText());
        fixture.Game.StepSeconds(0.2f);
        Assert.Equal(IngameState.Ingame_Playing, fixture.Manager.IngameState);
        fixture.Game.StepSeconds(6f);
        Assert.False(Notice().IsShown);

        fixture.Game.LoadScene(SceneNames.Ingame);
        Assert.False(Notice().IsShown);
        Assert.True(Directory.Exists(place));
    }

    [Fact]
    public void TheHomeScreenShowsTheNoticeToo()
    {
        OpenUnreadableStore();

        StartHome();

        Assert.True(Notice().IsShown);
        Assert.Equal(SettingsNoticeController.NotReadText, NoticeText());
        fixture.Game.StepSeconds(6.2f);
        Assert.False(Notice().IsShown);
    }

    [Fact]
    public void AFailedSaveShowsTheNoticeOncePerRunOfFailures()
    {
        OpenStoreThatCannotBeWritten();
        StartHome();
        Assert.False(Notice().IsShown);

        SaveCoins(500);
        Assert.True(Notice().IsShown);
        Assert.Equal(SettingsNoticeController.NotWrittenText, NoticeText());
        fixture.Game.StepSeconds(6.2f);
        Assert.False(Notice().IsShown);

        // Still failing: the player has been told.
        SaveCoins(600);
        Assert.False(Notice().IsShown);

        // Writes work again, then fail anew: a new cause, a new notice.
        File.Delete(place);
        Directory.CreateDirectory(place);
        SaveCoins(650);
        Assert.Equal(650, System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(place, "settings.json")))
            .RootElement.GetProperty(CoinManager.PPK_TOTALCOINS).GetInt32());
        Assert.False(Notice().IsShown);
        BreakWrites();
        SaveCoins(700);
        Assert.True(Notice().IsShown);
    }

    /// <summary>Changes the total, waits for the write to end as the store reports it, and runs a frame.</summary>
    private void SaveCoins(int coins)
    {
        SettingsStore.SetInt(CoinManager.PPK_TOTALCOINS, coins);
        SettingsStore.Save();
        fixture.Game.Step();
    }

    [Fact]
    public void AReadableStoreShowsNoNotice()
    {
        fixture.StartLevel();
        Assert.False(Notice().IsShown);

        StartHome();
        fixture.Game.Step(3);
        Assert.False(Notice().IsShown);
    }
}
