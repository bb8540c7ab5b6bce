/*
 * Plays the game through home, level and home again by tapping buttons, and checks what the
 * settings store holds afterwards. Both tests start the home scene, wait out its tweens, tap play
 * and step until IngameManager reports a completed level. One then follows the scene loads back to
 * home, while the other starts from a store file whose level is a string.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Home;

/// <summary>A whole visit: home, a level played to its end, and home again, every change through the loading scene.</summary>
public sealed class HomeRoundTripTests : IDisposable
{
    private readonly HomeFixture fx = new();
    private readonly List<string> loaded = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void HomeToACompletedLevelAndBackShowsTheNextLevel()
    {
        fx.Start();
        fx.Game.StepSeconds(1.2f);
        // Subscribing after home is up keeps its own first load out of the list, so the round trip
        // gives exactly four names.
        SceneManager.sceneLoaded += scene => loaded.Add(scene.name);
        Assert.Equal("LEVEL: 1", fx.Home.currentLevelTxt!.text);

        fx.Tap(fx.Home.playButtonTrans!);
        fx.Game.Until(() => IngameManager.Instance is { IngameState: IngameState.Ingame_CompletedLevel }, 60 * 60, "the level's end");
        EndGameViewController end = fx.Views.IngameViewController!.endGameViewControl!;
        fx.Game.Until(() => end.gameObject.ActiveInHierarchy, 60 * 5, "the end-of-level view");
        fx.Game.StepSeconds(2f);

        fx.Tap(end.homeBtnTrans!);
        fx.Game.Until(() => loaded.Count >= 4, 60 * 3, "home again");
        fx.Game.Step();

        Assert.Equal(new[] { SceneNames.Loading, SceneNames.Ingame, SceneNames.Loading, SceneNames.Home }, loaded);
        Assert.True(fx.Home.gameObject.ActiveInHierarchy);
        Assert.False(fx.Views.IngameViewController.gameObject.ActiveInHierarchy);
        // The fallback of 1 differs from the expected 2, so a level that was not saved fails here.
        Assert.Equal(2, SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK, 1));
        Assert.Equal("LEVEL: 2", fx.Home.currentLevelTxt.text);
    }

    [Fact]
    public void ASavedLevelWrittenAsTextIsKeptAsideWholeBeforeTheNextLevelIsSaved()
    {
        string folder = Path.GetDirectoryName(SettingsStore.FilePath)!;
        string path = Path.Combine(folder, "hand-edited.json");
        const string edited = "{\"MIRANTO_SAVED_LEVEL\": \"25\", \"TOTALCOINS\": 500}";
        File.WriteAllText(path, edited);
        // The store has to be opened on the edited file before Start, because the first frame
        // already reads the level.
        SettingsStore.Open(path);

        fx.Start();
        fx.Game.StepSeconds(1.2f);
        Assert.Equal("LEVEL: 1", fx.Home.currentLevelTxt!.text);
        fx.Tap(fx.Home.playButtonTrans!);
        fx.Game.Until(() => IngameManager.Instance is { IngameState: IngameState.Ingame_CompletedLevel }, 60 * 60, "the level's end");
        SettingsStore.Save();

        Assert.Equal(2, SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK));
        // Single also fails if a second copy was set aside, so the damaged file must be kept just
        // once.
        string aside = Assert.Single(Directory.GetFiles(folder, "hand-edited.json.damaged-*"));
        Assert.Equal(edited, File.ReadAllText(aside));
    }
}
