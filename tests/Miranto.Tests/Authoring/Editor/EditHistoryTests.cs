namespace Miranto.Tests.Authoring.Editor;

/// <summary>The history under the editor's undo: which state is current, which one was saved, and how far back it reaches.</summary>
public sealed class EditHistoryTests
{
    [Fact]
    public void UndoAndRedoWalkTheStatesAndNameTheEdits()
    {
        var history = new EditHistory<int>(0, initialIsSaved: true);
        history.Record(1, "one");
        history.Record(2, "two");

        Assert.Equal("two", history.Undo());
        Assert.Equal(1, history.Current);
        Assert.Equal("one", history.Undo());
        // At the oldest state Undo returns null and stays there, so the history is still on the
        // saved state 0.
        Assert.Null(history.Undo());
        Assert.True(history.IsSaved);
        Assert.Equal("one", history.Redo());
        Assert.Equal("two", history.Redo());
        Assert.Null(history.Redo());
        Assert.Equal(2, history.Current);
    }

    [Fact]
    public void AStateSavedOnABranchThatIsDroppedIsNeverSavedAgain()
    {
        var history = new EditHistory<int>(0, initialIsSaved: true);
        history.Record(1, "one");
        history.Record(2, "two");
        history.MarkSaved();
        history.Undo();
        history.Undo();
        history.Record(3, "three");

        Assert.False(history.IsSaved);
        Assert.False(history.CanRedo);
        history.Undo();
        Assert.False(history.IsSaved);
        // Back at the saved state's place in the list, on the new branch: another state stands there.
        history.Redo();
        history.Record(4, "four");
        Assert.Equal(4, history.Current);
        Assert.False(history.IsSaved);
    }

    [Fact]
    public void ALongSessionKeepsTheLastStepsAndForgetsASavedStateThatFellOff()
    {
        var history = new EditHistory<int>(0, initialIsSaved: false);
        for (int i = 1; i <= 10; i++) history.Record(i, "edit");
        history.MarkSaved();
        for (int i = 11; i <= EditHistory<int>.MostSteps + 50; i++) history.Record(i, "edit");

        int undone = 0;
        while (history.Undo() is not null) undone++;

        Assert.Equal(EditHistory<int>.MostSteps, undone);
        // MostSteps + 50 edits with only MostSteps undos kept leaves state 50 as the oldest.
        Assert.Equal(50, history.Current);
        // The saved state (10) has gone off the back: no state left is it.
        do Assert.False(history.IsSaved);
        while (history.Redo() is not null);
    }
}
