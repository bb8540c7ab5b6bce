/*
 * Checks that a level with an unplaceable entry is refused as a whole, whether it is opened at the
 * start, loaded by number or restored after a trial play. Broken builds such a level as number 2,
 * and the tests compare its file's bytes before and after to show that saving cannot replace it.
 * In the two theories the editor asks whether to open the rest: no leaves the course as it was,
 * and yes opens the readable entries as an unnumbered level. The last test hands a bad snapshot to
 * the scene through the static EditorSession.WaitingEdit.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>
/// A level with an entry that cannot be placed is never opened in part, on any path, so neither Save nor Ctrl+S can
/// write what was read of it over its file; the message names the entry and why.
/// </summary>
public sealed class PartialLoadTests
{
    /// <summary>Level 2: its second static obstacle names a template that does not exist.</summary>
    private static LevelData Broken()
    {
        // Straight brings one obstacle of its own, so the bad entry added next is the second of
        // three, with a good one after it.
        LevelData level = EditorLevels.Straight(2, platforms: 9, coins: 5);
        level.ListStaticObstacleData.Add(new StaticObstacleData { ObstacleID = "Obstacle_99", Position = new Vector3(1f, 0f, 50f), HexColor = "FFFFFF" });
        level.ListStaticObstacleData.Add(new StaticObstacleData { ObstacleID = "Obstacle_0", Position = new Vector3(-1f, 0f, 60f), HexColor = "FFFFFF" });
        return level;
    }

    [Theory]
    [InlineData("author N")]
    [InlineData("load")]
    public void ABrokenLevelOpensNothingAndSavingLeavesItsFileByteForByte(string path)
    {
        // "author N" opens the fixture on level 2, so the refusal comes at once; "load" begins on
        // level 1 and asks for 2 by hand.
        using var fx = new EditorFixture(path == "author N" ? 2 : 1, (1, EditorLevels.Straight(1)), (2, Broken()));
        string file = Path.Combine(fx.LevelFolder, "2.json");
        byte[] before = File.ReadAllBytes(file);
        if (path == "load")
        {
            fx.TapFile("Load");
            fx.Game.Type("2");
            fx.Game.PressKey(KeyCode.Return);
        }

        Assert.True(fx.Manager.MessageIsError);
        Assert.Contains("static obstacle 2 of 3", fx.Manager.Message);
        Assert.Contains("\"Obstacle_99\"", fx.Manager.Message);
        Assert.True(fx.Screen.dialog!.IsShown);
        Assert.Contains("Open the rest of it as a new level?", fx.Screen.dialog.Question);
        fx.Tap(fx.Screen.dialog.noBtn!);
        Assert.DoesNotContain("unsaved", fx.Manager.Status);
        Assert.NotEqual(2, fx.Editor.LevelNumber);
        // On the load path the four platforms of level 1 must still stand; on the other path
        // nothing was open before, so the course is empty.
        Assert.Equal(path == "load" ? 4 : 0, fx.Count(EditorKind.Platform));

        // Both ways to save are tried, since either could write what was read over level 2.
        fx.TapFile("Save");
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.S);
        Assert.False(fx.Screen.dialog!.IsShown);
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    [Theory]
    [InlineData("author N")]
    [InlineData("load")]
    public void TheRestOfABrokenLevelOpensAsANewLevelWhenAskedAndSavesUnderANewNumber(string path)
    {
        using var fx = new EditorFixture(path == "author N" ? 2 : 1, (1, EditorLevels.Straight(1)), (2, Broken()));
        byte[] before = File.ReadAllBytes(Path.Combine(fx.LevelFolder, "2.json"));
        if (path == "load")
        {
            fx.Game.PressKey(KeyCode.LeftControl, KeyCode.O);
            fx.Game.Type("2");
            fx.Game.PressKey(KeyCode.Return);
        }

        fx.Tap(fx.Screen.dialog!.yesBtn!);

        Assert.Null(fx.Editor.LevelNumber);
        Assert.Contains("unsaved changes", fx.Manager.Status);
        Assert.Contains("Left out: static obstacle 2 of 3 (at 1 0 50)", fx.Manager.Message);
        // Only the bad entry is dropped: nine platforms and five coins all come, and of three
        // static obstacles 3 - 1 = 2 remain.
        Assert.Equal((9, 2, 5), (fx.Count(EditorKind.Platform), fx.Count(EditorKind.StaticObstacle), fx.Count(EditorKind.Coin)));
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.S);

        Assert.Equal(before, File.ReadAllBytes(Path.Combine(fx.LevelFolder, "2.json")));
        // Levels 1 and 2 exist, so the first save of the unnumbered level takes 3.
        LevelData copy = LevelJson.Read(3, File.ReadAllText(Path.Combine(fx.LevelFolder, "3.json")));
        Assert.Equal(2, copy.ListStaticObstacleData.Count);
        Assert.Equal("LEVEL 3  ·  saved", fx.Manager.Status);
    }

    [Fact]
    public void AnEditThatCannotBePutBackAfterATrialPlayOpensNothingAndWritesNothing()
    {
        using var fx = new EditorFixture(1, (1, EditorLevels.Straight(1)));
        string file = Path.Combine(fx.LevelFolder, "1.json");
        byte[] before = File.ReadAllBytes(file);
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));
        EditorSnapshot edit = fx.Editor.Capture();
        var objects = edit.Objects.ToList();
        // The bad obstacle joins an otherwise good copy of the edit, so a partial restore would
        // show up as objects on the course.
        objects.Add((EditorKind.StaticObstacle, new StaticObstacleData { ObstacleID = "Obstacle_99", Position = new Vector3(1f, 0f, 50f), HexColor = "FFFFFF" }));
        EditorSession.WaitingEdit = new EditHistory<EditorSnapshot>(new EditorSnapshot(1, edit.Fields, objects), initialIsSaved: false);

        SceneManager.LoadScene(SceneNames.Authoring);
        fx.Game.Until(() => LevelEditorManager.Instance is { } m && m.Message.Length > 0 && SceneManager.GetActiveScene().name == SceneNames.Authoring, 300);
        fx.Game.Step(2);

        Assert.True(fx.Manager.MessageIsError);
        Assert.Contains("\"Obstacle_99\"", fx.Manager.Message);
        Assert.Null(fx.Editor.LevelNumber);
        // Even the platforms and the coin that could be placed must be absent.
        Assert.Empty(CourseRecords.All());
        fx.TapFile("Save");
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.S);
        Assert.Equal(before, File.ReadAllBytes(file));
        // Finding 1.json alone shows that neither save wrote the empty course under a new number.
        Assert.Single(Directory.GetFiles(fx.LevelFolder));
        Assert.Empty(Directory.GetFiles(EditorSession.ScreenshotFolder));
    }
}
