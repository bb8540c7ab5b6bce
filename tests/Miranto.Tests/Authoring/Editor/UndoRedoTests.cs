/*
 * Drives the level editor through simulated input and compares the text of the whole course, as
 * fx.Course() gives it, before an edit, after it, after an undo and after a redo. The theory
 * passes each name in Edits to Do, which carries out the matching gestures; the facts cover the
 * second redo shortcut, the saved marker and the loss of redoable edits. xUnit makes a new
 * instance for each case, so no edit history passes from one to the next.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>Every kind of edit is undone by Ctrl+Z and done again by Ctrl+Y, the whole course and the level's settings with it.</summary>
public sealed class UndoRedoTests : IDisposable
{
    /// <summary>
    /// The "load" edit needs level 2 to be there and to read differently from level 1, or its
    /// before and after texts would be equal.
    /// </summary>
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)), (2, EditorLevels.Straight(2, platforms: 6, coins: 5)));

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Each name needs a case in Do: an unmatched one falls through the switch, edits nothing and
    /// fails at Assert.NotEqual.
    /// </summary>
    public static TheoryData<string> Edits => new()
    {
        "place", "move", "scale", "delete", "field", "level field", "create platforms", "destroy platforms", "create coins",
        "destroy coins in range", "clear", "load",
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void UndoPutsTheCourseBackAndRedoDoesTheEditAgain(string edit)
    {
        string before = fx.Course();

        Do(edit);
        string after = fx.Course();
        // An edit that did nothing would pass both comparisons below, so the change is proved
        // first.
        Assert.NotEqual(before, after);

        fx.Undo();
        Assert.Equal(before, fx.Course());
        Assert.StartsWith("Undid", fx.Manager.Message);

        fx.Redo();
        Assert.Equal(after, fx.Course());
        Assert.StartsWith("Redid", fx.Manager.Message);
    }

    [Fact]
    public void ControlShiftZRedoesToo()
    {
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));
        string placed = fx.Course();
        fx.Undo();
        // Shift goes straight into the held keys so that it is down while PressKey sends Ctrl+Z,
        // and is taken out again afterwards.
        fx.Game.Backend.KeysHeld.Add(KeyCode.LeftShift);
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.Z);
        fx.Game.Backend.KeysHeld.Remove(KeyCode.LeftShift);
        Assert.Equal(placed, fx.Course());
        Assert.Equal("Redid: place coin.", fx.Manager.Message);
    }

    [Fact]
    public void UndoingBackToTheSavedStateIsSavedAgain()
    {
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 20f));
        Assert.Contains("unsaved changes", fx.Manager.Status);
        fx.Undo();
        Assert.Contains("saved", fx.Manager.Status);
        // "unsaved" contains "saved", so the check above passes in either state; this one tells
        // them apart.
        Assert.DoesNotContain("unsaved", fx.Manager.Status);
    }

    /// <summary>The saved course was on the branch the new edits dropped: as many edits again are not that course.</summary>
    [Fact]
    public void EditsAfterUndoingPastTheSaveAreUnsavedAtTheSavesPlaceToo()
    {
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 20f));
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 30f));
        fx.TapFile("Save");
        Assert.DoesNotContain("unsaved", fx.Manager.Status);
        fx.Undo();
        fx.Undo();

        // Two undos and two new edits bring the history back to the depth it had at the save. A
        // saved marker kept as a bare count of edits would match here and wrongly read as saved.
        fx.PlaceAt("Block", new Vector3(2f, 0f, 20f));
        fx.PlaceAt("Block", new Vector3(-2f, 0f, 30f));

        Assert.Contains("unsaved changes", fx.Manager.Status);
        Assert.Contains("unsaved changes", fx.Screen.status!.StatusText);
    }

    [Fact]
    public void ANewEditAfterAnUndoDropsWhatCouldBeRedone()
    {
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 20f));
        fx.Undo();
        fx.PlaceAt("Block", new Vector3(2f, 0f, 20f));
        // Taken after the block is placed: the redo must leave the block there and not bring the
        // coin back.
        string placed = fx.Course();
        fx.Redo();
        Assert.Equal(placed, fx.Course());
        Assert.Equal("Nothing to redo.", fx.Manager.Message);
    }

    /// <summary>
    /// Carries out one edit by pointer and keys, as a user would, and leaves the course changed for
    /// the caller to compare.
    /// </summary>
    private void Do(string edit)
    {
        switch (edit)
        {
            case "place":
                fx.PlaceAt("Rolling", new Vector3(-3f, 0f, 50f));
                break;
            case "move":
                fx.DragWorld(EditorLevels.BlockAt, EditorLevels.BlockAt + new Vector3(2f, 0f, 6f));
                break;
            case "scale":
                // The click selects the block first, because the key that follows acts on the
                // selection.
                fx.ClickWorld(EditorLevels.BlockAt);
                fx.Game.PressKey(KeyCode.Equals);
                break;
            case "delete":
                fx.ClickWorld(EditorLevels.BlockAt);
                fx.Game.PressKey(KeyCode.Delete);
                break;
            case "field":
                fx.ClickWorld(EditorLevels.BlockAt);
                fx.Enter(fx.Screen.selection!.Row("Hits till break")!, "4");
                break;
            case "level field":
                // A tab is opened before its rows or buttons are used: index 1 leads to the
                // level's fields, 2 to the platform buttons and 3 to the coin buttons.
                fx.Tap(fx.Screen.tabs!.tabBtns[1]);
                fx.Enter(fx.Screen.level!.Row("Ball count"), "9");
                break;
            case "create platforms":
                fx.Tap(fx.Screen.tabs!.tabBtns[2]);
                fx.Tap(Named("CreatePlatforms"));
                break;
            case "destroy platforms":
                fx.Tap(fx.Screen.tabs!.tabBtns[2]);
                fx.Tap(Named("DestroyPlatforms"));
                break;
            case "create coins":
                fx.Tap(fx.Screen.tabs!.tabBtns[3]);
                fx.Tap(Named("CreateCoins"));
                break;
            case "destroy coins in range":
                fx.Tap(fx.Screen.tabs!.tabBtns[3]);
                fx.Tap(Named("DestroyCoinsInRange"));
                break;
            case "clear":
                fx.TapFile("Clear");
                break;
            case "load":
                fx.TapFile("Load");
                // Load takes its level number from the keyboard: the digit is typed, then Return
                // confirms it.
                fx.Game.Type("2");
                fx.Game.PressKey(KeyCode.Return);
                Assert.Equal(2, fx.Editor.LevelNumber);
                break;
        }
        // A question still open would mean the edit is waiting for an answer; its text becomes the
        // failure message.
        Assert.False(fx.Screen.dialog!.IsShown, fx.Screen.dialog.Question);
    }

    private static Button Named(string name) => EditorFixture.Named<Button>(name);
}
