using Miranto.Engine;
using Miranto.Tests.Play;

namespace Miranto.Tests.Level;

/// <summary>A settings file that cannot be read: the level plays on settings in memory and the window says so once.</summary>
public sealed class SettingsNoticeTests : IDisposable
{
    private readonly IngameFixture fixture = new();
    private readonly string unreadable = Path.Combine(Path.GetTempPath(), "miranto-notice-" + Guid.NewGuid().ToString("N"));

    public SettingsNoticeTests() => fixture.WriteLevel(IngameFixture.SmallLevel(1));

    public void Dispose()
    {
        fixture.Dispose();
        Directory.Delete(unreadable, recursive: true);
    }

    private static SettingsNoticeController Notice() => EngineObject.FindObjectsOfType<SettingsNoticeController>().Single();

    [Fact]
    public void TheNoticeShowsOnceForAFewSecondsAndPlayGoesOn()
    {
        // A folder where the settings file should be: it exists but cannot be read as a file.
        Directory.CreateDirectory(unreadable);
        SettingsStore.Open(unreadable);

        fixture.StartLevel();
        Assert.True(Notice().IsShown);
        fixture.Game.StepSeconds(0.2f);
        Assert.Equal(IngameState.Ingame_Playing, fixture.Manager.IngameState);
        fixture.Game.StepSeconds(6f);
        Assert.False(Notice().IsShown);

        fixture.Game.LoadScene(SceneNames.Ingame);
        Assert.False(Notice().IsShown);
        Assert.True(Directory.Exists(unreadable));
    }

    [Fact]
    public void AReadableStoreShowsNoNotice()
    {
        Directory.CreateDirectory(unreadable);
        fixture.StartLevel();

        Assert.False(Notice().IsShown);
    }
}
