/*
 * Runs the whole trip from the editor into a trial play and back. StartPlay taps Play and waits
 * until the level is being played, Leave begins one of the ways out, and the tests then wait for
 * the Authoring scene and its manager before reading anything. They check that the edit, its undo
 * history and the tab fields survive, and that the trial leaves no file, level path or progress
 * behind. The level check is answered by fx.Check, whose Answer a test can set and whose Texts
 * show what was checked.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>
/// Play: the edit plays in the real level scene, the level check runs on the same file, and every way out of the level
/// comes back to the editor with the edit and its history as they were.
/// </summary>
public sealed class TrialPlayTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// These strings are also read by Leave: its switch picks how the level ends, and the ending
    /// "home" picks the button.
    /// </summary>
    public static TheoryData<string> WaysOut => new() { "escape", "completed, continue", "failed, replay", "completed, home" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void PlayPlaysTheEditAndEveryWayOutComesBackToIt(string way)
    {
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));
        string edited = fx.Course();
        // Completing a level could move the player's saved progress, so it is noted here and
        // compared after the return.
        int savedLevel = SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK, 1);

        StartPlay();
        // The saved level has two coins; the third is the unsaved one, so the edit is what plays.
        Assert.Equal(3, IngameManager.Required.LevelData!.ListCoinPosition.Count);
        Assert.Equal(SceneNames.Ingame, SceneManager.GetActiveScene().name);
        // Obstacle markers belong to the editor: none may show during play, and they must be back
        // afterwards.
        Assert.Empty(EngineObject.FindObjectsOfType<ObstacleMarkerController>());

        Leave(way);
        // Both conditions are needed, as the active scene's name alone does not show that its
        // manager exists yet.
        fx.Game.Until(() => SceneManager.GetActiveScene().name == SceneNames.Authoring && LevelEditorManager.Instance is not null, 900, "back in the editor");
        fx.Game.Step(2);

        Assert.Equal(edited, fx.Course());
        Assert.Contains("unsaved changes", fx.Manager.Status);
        ViewManager views = ViewManager.Required;
        // The game's own views must be hidden again, or they would lie over the editor.
        Assert.All(new Component?[] { views.LoadingViewController, views.IngameViewController, views.HomeViewController },
            view => Assert.False(view!.gameObject.ActiveSelf));
        Assert.StartsWith("Level check: can be won", fx.Screen.status!.CheckText);
        // One undo removes the coin placed before the play, which shows that the history came back
        // along with the course.
        fx.Undo();
        Assert.Equal(2, fx.Count(EditorKind.Coin));
        // The trial's file must be gone and the library's path cleared, so that later loads do not
        // pick up the trial level.
        Assert.False(File.Exists(TrialPlay.LevelFile));
        Assert.NotEmpty(EngineObject.FindObjectsOfType<ObstacleMarkerController>());
        Assert.Null(LevelLibrary.LevelFilePath);
        Assert.Equal(savedLevel, SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK, 1));
    }

    [Fact]
    public void TheCheckGetsTheEditAndAFailureShowsItsLine()
    {
        // The answer is set before Play because the check runs with it; a failure must reach the
        // status line in full.
        fx.Check.Answer = new LevelAutoplayResult(1, false, false, 0, 2, 0, 8.5f, "blocked at z 30");
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));

        StartPlay();
        string checkedText = Assert.Single(fx.Check.Texts);
        // Three coins in the checked text mean that the check read the unsaved edit, not the
        // level's file.
        Assert.Equal(3, LevelJson.Read(1, checkedText).ListCoinPosition.Count);
        Leave("escape");
        fx.Game.Until(() => LevelEditorManager.Instance is not null && SceneManager.GetActiveScene().name == SceneNames.Authoring, 900);
        fx.Game.Step(2);

        Assert.Equal("Level check: " + fx.Check.Answer, fx.Screen.status!.CheckText);
        Assert.Contains("blocked at z 30", fx.Screen.status.CheckText);
    }

    [Fact]
    public void ThePlatformPlanFinishColourAndItemRowsComeBackFromPlay()
    {
        fx.Tap(fx.Screen.tabs!.tabBtns[2]);
        fx.Tap(EditorFixture.Named<Button>("AddRow"));
        fx.Tap(EditorFixture.Named<Button>("AddRow"));
        // Tapping Kind turns the second row from flat to curved. Rows count from zero, so PlanRow1
        // is the second of the two added, and the first keeps its count of 5.
        fx.Tap(EditorFixture.Named<Button>("Kind", "PlanRow1"));
        fx.Enter(EditorFixture.Named<InputField>("Count", "PlanRow1"), "3");
        fx.Enter(FinishColourField(), "112233");
        fx.Tap(fx.Screen.tabs.tabBtns[3]);
        fx.Enter(fx.Screen.items!.transform.Find("Row")!.GetComponentInChildren<InputField>()!, "7");

        StartPlay();
        Leave("escape");
        fx.Game.Until(() => SceneManager.GetActiveScene().name == SceneNames.Authoring && LevelEditorManager.Instance is not null, 900, "back in the editor");
        fx.Game.Step(2);

        // The objects are looked up again, as the return loads a new scene. Both the values they
        // hold and the text in the fields are checked, since either could be lost alone.
        PlatformCreater platforms = EngineObject.FindObjectOfType<PlatformCreater>()!;
        Assert.Equal([(PlatformType.FLAT_PLATFORM, 5), (PlatformType.CURVED_PLATFORM, 3)],
            platforms.listPlatformCreationData.Select(r => (r.platformType, r.platformNumber)));
        Assert.Equal("112233", Utilities.ColorToHex(platforms.finishPlatformColor));
        Assert.Equal(7, EngineObject.FindObjectOfType<ItemCreater>()!.numberOfCoins);
        fx.Tap(fx.Screen.tabs!.tabBtns[2]);
        Assert.Equal("3", EditorFixture.Named<InputField>("Count", "PlanRow1").text);
        Assert.Equal("112233", FinishColourField().text);
    }

    [Fact]
    public void TheCheckLineIsMarkedOutOfDateByAnyChangeAndASaveOffersTheCheck()
    {
        StartPlay();
        Leave("escape");
        fx.Game.Until(() => SceneManager.GetActiveScene().name == SceneNames.Authoring && LevelEditorManager.Instance is not null, 900, "back in the editor");
        fx.Game.Step(2);
        Assert.StartsWith("Level check: can be won", fx.Screen.status!.CheckText);

        // Any edit after the check makes its result out of date, but the old result stays readable
        // behind that mark.
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));
        Assert.StartsWith("Out of date", fx.Screen.status.CheckText);
        Assert.Contains("can be won", fx.Screen.status.CheckText);
        fx.TapFile("Save");
        Assert.Contains("Play (F5) checks whether it can be won", fx.Manager.Message);
        // Undoing the coin brings back the course that was checked, so the result counts again
        // even though a save came in between.
        fx.Undo();
        Assert.StartsWith("Level check: can be won", fx.Screen.status.CheckText);
    }

    /// <summary>
    /// Several inputs are named "Field", so this one is found by the text of the label beside it.
    /// First throws if no such row is present.
    /// </summary>
    private static InputField FinishColourField() => EngineObject.FindObjectsOfType<InputField>()
        .First(f => f.Name == "Field" && f.transform.parent?.Find("Label")?.gameObject.GetComponent<Text>()?.text == "Finish colour");

    [Fact]
    public void ClosingTheWindowDuringTheTrialGoesBackToTheEditorAndAsks()
    {
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));
        StartPlay();

        // No frame runs while the flag is set, so reading ShouldQuit is what passes the request
        // on. It answers false, and the trial goes back to the editor, which then asks about
        // quitting.
        fx.Game.Backend.QuitRequested = true;
        Assert.False(fx.Game.Host.ShouldQuit);
        fx.Game.Backend.QuitRequested = false;

        fx.Game.Until(() => SceneManager.GetActiveScene().name == SceneNames.Authoring && LevelEditorManager.Instance is not null, 900, "back in the editor");
        fx.Game.Step(2);
        Assert.Equal(3, fx.Count(EditorKind.Coin));
        Assert.True(fx.Screen.dialog!.IsShown);
        Assert.Contains("quit the editor", fx.Screen.dialog.Question);
    }

    [Fact]
    public void WithoutAFinishPlaySaysSoAndStays()
    {
        // The finish stands at z 80, past the last platform; the click selects it for Delete.
        fx.ClickWorld(new Vector3(0f, 0f, 80f));
        fx.Game.PressKey(KeyCode.Delete);

        fx.TapFile("Play");
        fx.Game.Step(3);

        Assert.Equal(SceneNames.Authoring, SceneManager.GetActiveScene().name);
        Assert.True(fx.Manager.MessageIsError);
        Assert.Contains("no finish platform", fx.Manager.Message);
        // Play has to stop before the check is started, not only before the scene changes.
        Assert.Empty(fx.Check.Checked);
    }

    private void StartPlay()
    {
        fx.TapFile("Play");
        fx.Game.Until(() => IngameManager.Instance is { IngameState: IngameState.Ingame_Playing }, 300, "the trial play");
    }

    /// <summary>
    /// Only starts the way out; the caller waits for the editor. Escape leaves at once, while the
    /// others end the level and go through a button on the end view.
    /// </summary>
    private void Leave(string way)
    {
        IngameManager play = IngameManager.Required;
        switch (way)
        {
            case "escape":
                fx.Game.PressKey(KeyCode.Escape);
                return;
            case "completed, continue":
            case "completed, home":
                play.CompletedLevel();
                break;
            case "failed, replay":
                play.GameOver();
                break;
        }
        EndGameViewController end = ViewManager.Required.IngameViewController!.endGameViewControl!;
        fx.Game.Until(() => end.gameObject.ActiveSelf, 300, "the end-of-level view");
        fx.Game.StepSeconds(1.2f);
        // Continue and replay share the play button, so only the way ending in "home" needs the
        // other one.
        RectTransform button = way.EndsWith("home", StringComparison.Ordinal) ? end.homeBtnTrans! : end.playBtnTrans!;
        fx.Game.Tap(button.GetScreenRect().center);
    }
}
