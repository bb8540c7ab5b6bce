/*
 * Makes an unsaved change, mostly by placing a coin, and then gives a command that would lose it.
 * The dialog must open with the course untouched; No or Escape closes it and Yes carries the
 * command on. The same commands are tried on a saved course, where unsaved changes must not be
 * mentioned. Quitting is covered from the keyboard and from the window, and saving by the status
 * text and the file written.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>Unsaved changes are never dropped without asking: Clear, Load, Create and leaving ask first.</summary>
public sealed class UnsavedPromptTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public void Dispose() => fx.Dispose();

    [Fact]
    public void ClearWithUnsavedChangesAsksAndKeepsEditingWhenToldTo()
    {
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));
        string edited = fx.Course();

        fx.TapFile("Clear");
        EditorDialogController dialog = fx.Screen.dialog!;
        Assert.True(dialog.IsShown);
        Assert.Contains("unsaved changes", dialog.Question);
        Assert.Equal("Discard changes", EditorUi.LabelOf(dialog.yesBtn!).text);
        Assert.Equal(edited, fx.Course());

        // No must keep the edit, and it must not count as consent for later: the second Clear
        // below needs its own Yes before the course is emptied.
        fx.Tap(dialog.noBtn!);
        Assert.False(dialog.IsShown);
        Assert.Equal(edited, fx.Course());

        fx.TapFile("Clear");
        fx.Tap(dialog.yesBtn!);
        Assert.Empty(CourseRecords.All());
    }

    [Fact]
    public void WhileTheQuestionShowsTheCourseTakesNoClicks()
    {
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));
        fx.TapFile("Clear");
        string edited = fx.Course();
        // With no dialog open, this tap and the click after it would place a block. The unchanged
        // course text shows that the pair had no effect, and Escape then closes the question.
        fx.TapPalette("Block");
        fx.ClickWorld(new Vector3(2f, 0f, 45f));
        Assert.Equal(edited, fx.Course());
        fx.Game.PressKey(KeyCode.Escape);
        Assert.False(fx.Screen.dialog!.IsShown);
    }

    public static TheoryData<string> Asking => new() { "Clear", "Load", "Create" };

    [Theory]
    [MemberData(nameof(Asking))]
    public void SavedTheCommandGoesOnAndUnsavedItAsks(string command)
    {
        fx.TapFile(command);
        // A dialog may be open here for another reason, as Load asks for a level number. Only
        // words about unsaved changes would be wrong, and No closes it so that the second round
        // starts without a dialog.
        Assert.DoesNotContain("unsaved", fx.Screen.dialog!.IsShown ? fx.Screen.dialog.Question : "");
        if (fx.Screen.dialog.IsShown) fx.Tap(fx.Screen.dialog.noBtn!);

        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));
        fx.TapFile(command);
        Assert.True(fx.Screen.dialog.IsShown);
        Assert.Contains("unsaved changes", fx.Screen.dialog.Question);
    }

    [Fact]
    public void LoadAfterDiscardingAsksForTheNumberAndLoadsIt()
    {
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));
        fx.TapFile("Load");
        // Yes leads from the first question straight to the second in the same dialog: first
        // whether to discard, then which level. Loading level 1 again gives its two coins, so the
        // third, unsaved one is gone.
        fx.Tap(fx.Screen.dialog!.yesBtn!);
        Assert.True(fx.Screen.dialog.IsShown);
        Assert.StartsWith("Load which level?", fx.Screen.dialog.Question);

        fx.Game.Type("1");
        fx.Game.PressKey(KeyCode.Return);

        Assert.False(fx.Screen.dialog.IsShown);
        Assert.Equal(2, fx.Count(EditorKind.Coin));
        Assert.DoesNotContain("unsaved", fx.Manager.Status);
    }

    [Fact]
    public void EscapeWithNothingToDropAsksBeforeQuitting()
    {
        // Placing leaves the coin selected, so the first Escape only clears the selection. The
        // second finds nothing left to drop and asks about quitting, and ShouldQuit stays false
        // until Yes is tapped.
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));
        fx.Game.PressKey(KeyCode.Escape);
        Assert.Null(fx.Editor.Selected);
        Assert.False(fx.Screen.dialog!.IsShown);

        fx.Game.PressKey(KeyCode.Escape);
        Assert.True(fx.Screen.dialog.IsShown);
        Assert.Contains("quit", fx.Screen.dialog.Question);
        Assert.False(fx.Game.Host.ShouldQuit);

        fx.Tap(fx.Screen.dialog.yesBtn!);
        Assert.True(fx.Game.Host.ShouldQuit);
    }

    [Fact]
    public void ClosingTheWindowWithUnsavedChangesAsksFirst()
    {
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));
        // While the request is up, ShouldQuit must answer false because of the unsaved coin. The
        // request is lowered again, and the question is looked for after one more frame.
        fx.Game.Backend.QuitRequested = true;
        Assert.False(fx.Game.Host.ShouldQuit);
        fx.Game.Backend.QuitRequested = false;
        fx.Game.Step();
        Assert.True(fx.Screen.dialog!.IsShown);
        Assert.Contains("quit", fx.Screen.dialog.Question);
    }

    [Fact]
    public void SavingMakesTheStatusSavedAndASaveWithoutAFinishSaysSo()
    {
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));
        fx.TapFile("Save");
        Assert.False(fx.Manager.MessageIsError, fx.Manager.Message);
        Assert.DoesNotContain("unsaved", fx.Screen.status!.StatusText);
        // Reads the level back from disk: the two coins it had and the new one make three.
        Assert.Equal(3, LevelJson.Read(1, File.ReadAllText(Path.Combine(fx.LevelFolder, "1.json"))).ListCoinPosition.Count);

        // Removing the finish is a new edit on top of the saved state. The save that follows is
        // refused, so the status must still say unsaved afterwards.
        fx.ClickWorld(new Vector3(0f, 0f, 80f));
        Assert.Equal(EditorKind.Finish, fx.Editor.Selected?.Kind);
        fx.Game.PressKey(KeyCode.Delete);
        fx.TapFile("Save");
        Assert.True(fx.Manager.MessageIsError);
        Assert.Contains("no finish platform", fx.Manager.Message);
        Assert.Contains("unsaved changes", fx.Screen.status.StatusText);
    }
}
