/*
 * Covers writing an edit under another number and duplicating a level, judged by the files in the
 * level folder and the status line. The fixture has levels 1 and 2, so 3 is the next free number
 * throughout. The SaveAs helper goes through the shortcut and the typed dialog, after which a test
 * either checks the new file or answers the question about replacing.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>Save as writes the edit under another number, asking before it replaces a level; Duplicate edits a copy as a new level.</summary>
public sealed class SaveAsTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)), (2, EditorLevels.Straight(2, platforms: 6, coins: 5)));

    public void Dispose() => fx.Dispose();

    private string FileOf(int n) => Path.Combine(fx.LevelFolder, n + ".json");

    private int CoinsIn(int n) => LevelJson.Read(n, File.ReadAllText(FileOf(n))).ListCoinPosition.Count;

    /// <summary>
    /// Shift is held around the Ctrl+S press to make Ctrl+Shift+S, and let go before the number is
    /// typed.
    /// </summary>
    private void SaveAs(string typed)
    {
        fx.Game.Backend.KeysHeld.Add(KeyCode.LeftShift);
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.S);
        fx.Game.Backend.KeysHeld.Remove(KeyCode.LeftShift);
        Assert.StartsWith("Save as which level? A number from 1 to 2 replaces that level; 3 makes a new one.", fx.Screen.dialog!.Question);
        fx.Game.Type(typed);
        fx.Game.PressKey(KeyCode.Return);
    }

    [Fact]
    public void SaveAsANewNumberWritesItAndLeavesTheLevelItCameFrom()
    {
        byte[] one = File.ReadAllBytes(FileOf(1));
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));

        SaveAs("3");

        // Level 1 has two coins and the test placed one, so the new file must hold 2 + 1 = 3.
        Assert.Equal(3, CoinsIn(3));
        Assert.Equal(3, LevelJson.Read(3, File.ReadAllText(FileOf(3))).LevelNumber);
        Assert.Equal(one, File.ReadAllBytes(FileOf(1)));
        Assert.Equal("LEVEL 3  ·  saved", fx.Manager.Status);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SaveAsAnExistingLevelAsksNamingItFirst(bool replace)
    {
        byte[] two = File.ReadAllBytes(FileOf(2));
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));

        SaveAs("2");
        EditorDialogController dialog = fx.Screen.dialog!;
        Assert.True(dialog.IsShown);
        Assert.Contains("Level 2 already exists", dialog.Question);
        Assert.Equal("Replace level 2", EditorUi.LabelOf(dialog.yesBtn!).text);
        fx.Tap(replace ? dialog.yesBtn! : dialog.noBtn!);

        if (replace)
        {
            // Level 2 began with five coins, so three shows that the edit replaced its content.
            Assert.Equal(3, CoinsIn(2));
            Assert.Equal("LEVEL 2  ·  saved", fx.Manager.Status);
        }
        else
        {
            Assert.Equal(two, File.ReadAllBytes(FileOf(2)));
            // Refusing keeps the edit on level 1, still unsaved, so no work is lost.
            Assert.Equal("LEVEL 1  ·  unsaved changes", fx.Manager.Status);
        }
    }

    [Fact]
    public void DuplicateEditsACopyThatTakesTheNextNumberAtItsFirstSave()
    {
        byte[] one = File.ReadAllBytes(FileOf(1));
        string course = fx.Course();

        fx.TapFile("Duplicate");
        Assert.StartsWith("NEW LEVEL", fx.Manager.Status);
        Assert.Contains("unsaved changes", fx.Manager.Status);
        // Duplicating touches no file; the number is taken only at the first save.
        Assert.False(File.Exists(FileOf(3)));
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));
        fx.TapFile("Save");

        Assert.Equal(3, CoinsIn(3));
        Assert.Equal(one, File.ReadAllBytes(FileOf(1)));
        Assert.Equal("LEVEL 3  ·  saved", fx.Manager.Status);
        // Placing the coin is one undo step, so the further undos check that going back past it
        // still ends at the duplicated course.
        fx.Undo();
        fx.Undo();
        fx.Undo();
        Assert.Equal(course, fx.Course());
    }
}
