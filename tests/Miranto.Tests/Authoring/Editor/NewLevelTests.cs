/*
 * Follows a new level from opening or creating it to its first save by listing the level folder
 * after each step. It also covers the range of numbers Load accepts and the clearing of leftover
 * temporary files. Each test builds its own fixture, because the level files it starts from
 * differ, and the using declaration disposes it when the test ends. The range and the new number
 * come from the unbroken run of files starting at 1, not from the highest number present.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>A new level writes no file until its first save, which numbers it after the levels the game plays.</summary>
public sealed class NewLevelTests
{
    /// <summary>
    /// Sorted because Directory.GetFiles promises no order, and the tests compare whole lists.
    /// </summary>
    private static string[] Files(EditorFixture fx) => Directory.GetFiles(fx.LevelFolder).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void OpeningTheEditorOnANewLevelAndQuittingLeavesNoFile()
    {
        // Level 0 makes the fixture open the editor on a new level instead of one of the two
        // files.
        using var fx = new EditorFixture(0, (1, EditorLevels.Straight(1)), (2, EditorLevels.Straight(2)));

        Assert.Equal(["1.json", "2.json"], Files(fx));
        Assert.StartsWith("NEW LEVEL", fx.Manager.Status);
        // Nothing has been changed yet, so a single Escape quits without a question.
        fx.Game.PressKey(KeyCode.Escape);

        Assert.True(fx.Game.Host.ShouldQuit);
        Assert.Equal(["1.json", "2.json"], Files(fx));
    }

    [Fact]
    public void CreateWritesNothingAndTheFirstSaveNumbersTheLevelAfterTheLastPlayedOne()
    {
        // Level 4 stands above a gap: the game plays 1 and 2 only, so the new level is 3.
        using var fx = new EditorFixture(1, (1, EditorLevels.Straight(1)), (2, EditorLevels.Straight(2)), (4, EditorLevels.Straight(4)));
        fx.TapFile("Create");
        Assert.Equal(["1.json", "2.json", "4.json"], Files(fx));
        Assert.Contains("number 3", fx.Manager.Message);

        fx.PlaceAt("Flat", new Vector3(0f, 0f, 0f));
        fx.PlaceAt("Finish", new Vector3(0f, 0f, 20f));
        Assert.Equal(["1.json", "2.json", "4.json"], Files(fx));
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.S);

        Assert.Equal(["1.json", "2.json", "3.json", "4.json"], Files(fx));
        Assert.Equal(3, fx.Editor.LevelNumber);
        Assert.Equal("LEVEL 3  ·  saved", fx.Manager.Status);
        // The number has to be right inside the file as well as in its name.
        LevelData saved = LevelJson.Read(3, File.ReadAllText(Path.Combine(fx.LevelFolder, "3.json")));
        Assert.Equal(3, saved.LevelNumber);
        Assert.Single(saved.ListPlatformData);
    }

    [Theory]
    [InlineData("3", "The level number must be from 1 to 2, not 3.")]
    [InlineData("99999999999", "The level number must be from 1 to 2, not \"99999999999\".")]
    [InlineData("two", "The level number must be a whole number, not \"two\".")]
    public void LoadOffersTheLevelsTheGamePlaysAndARefusalSaysTheSameRange(string typed, string message)
    {
        using var fx = new EditorFixture(1, (1, EditorLevels.Straight(1)), (2, EditorLevels.Straight(2)), (4, EditorLevels.Straight(4)));
        fx.TapFile("Load");
        Assert.Equal("Load which level? Type its number, 1 to 2.", fx.Screen.dialog!.Question);
        fx.Game.Type(typed);
        fx.Game.PressKey(KeyCode.Return);
        Assert.Equal(message, fx.Manager.Message);
    }

    [Fact]
    public void TheEditorRemovesTheTemporaryFilesABrokenSaveLeftAndNothingElse()
    {
        using var fx = new EditorFixture(1, (1, EditorLevels.Straight(1)));
        // The fixture has already opened the editor, so the files are planted now and the scene is
        // loaded again below to make it start afresh.
        File.WriteAllText(Path.Combine(fx.LevelFolder, "1.json.tmp"), "{\"LevelNumber\":");
        File.WriteAllText(Path.Combine(EditorSession.ScreenshotFolder, "1.png.tmp"), "half a picture");
        // Shares the .tmp ending but has no level file's name in front of it, so it must survive.
        File.WriteAllText(Path.Combine(fx.LevelFolder, "notes.tmp"), "the designer's own");

        fx.Game.LoadScene(SceneNames.Authoring);
        fx.Game.Step(2);

        Assert.Equal(["1.json", "notes.tmp"], Files(fx));
        Assert.Empty(Directory.GetFiles(EditorSession.ScreenshotFolder));
        Assert.Contains("Removed 2 temporary files", fx.Manager.Message);
    }
}
