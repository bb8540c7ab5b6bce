/*
 * Selects several objects on the course of level 1 and checks that each command treats them as one
 * edit. Most tests follow the same path: select by pointer, keep the course as text, act, check
 * the records or positions, then undo once and compare the text again. Equal text after a single
 * undo shows that the command recorded one step for the whole group. The expected numbers rest on
 * the layout of the straight level, with coins at z 12 and 15, a block at z 30 and platforms every
 * 20, so a change there shifts them all.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>
/// Several objects selected, by Shift+click or a box dragged on the ground, are moved, scaled, deleted, duplicated
/// and recoloured together, each as one edit that one undo takes back.
/// </summary>
public sealed class MultiSelectTests : IDisposable
{
    private static readonly Vector3 FirstCoin = new(3f, 1f, 12f);
    private static readonly Vector3 SecondCoin = new(3f, 1f, 15f);
    /// <summary>
    /// A point on the platform whose position is 0 0 20, chosen away from the coins and the block
    /// so that the click hits the platform itself.
    /// </summary>
    private static readonly Vector3 SecondPlatform = new(-3f, 0f, 22f);

    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public void Dispose() => fx.Dispose();

    [Fact]
    public void ShiftClickAddsAnObjectAndShiftClickingItAgainTakesItOut()
    {
        fx.ClickWorld(FirstCoin);
        ShiftClick(EditorLevels.BlockAt);
        Assert.Equal(2, fx.Editor.Selection.Count);
        // The object added last becomes the one in Selected, while Selection holds both.
        Assert.Equal(EditorKind.StaticObstacle, fx.Editor.Selected!.Value.Kind);
        Assert.Equal(2, fx.Manager.selectionMarker!.Shown);
        Assert.StartsWith("2 objects: 1 static obstacle, 1 coin", fx.Screen.selection!.titleTxt!.text);

        ShiftClick(EditorLevels.BlockAt);
        CourseObject left = Assert.Single(fx.Editor.Selection);
        Assert.Equal(EditorKind.Coin, left.Kind);
        Assert.Equal(1, fx.Manager.selectionMarker.Shown);
    }

    [Fact]
    public void ABoxDraggedOnTheGroundSelectsWhatShowsInsideIt()
    {
        // The drag starts at x 9, beside the platform, and spans x 1.5 to 9 and z 9 to 18. Both
        // coins show inside it, the block at z 30 does not, and the platform underneath must stay
        // out of the selection.
        fx.Game.Drag(EditorFixture.OnScreen(new Vector3(9f, 0f, 18f)), EditorFixture.OnScreen(new Vector3(1.5f, 0f, 9f)), 10);

        Assert.Equal([EditorKind.Coin, EditorKind.Coin], fx.Editor.Selection.Select(o => o.Kind));
        Assert.False(fx.Input.box!.IsShown);
        // Selecting is no edit, so the history still stands at its saved state.
        Assert.True(fx.Editor.History.IsSaved);
    }

    [Fact]
    public void ABoxDraggedFromAPlatformNotSelectedSelectsInsteadOfMovingIt()
    {
        string before = fx.Course();
        // Here the drag starts at x 6, on the platform. As that platform is not selected, the drag
        // draws a box instead of moving it.
        fx.Game.Drag(EditorFixture.OnScreen(new Vector3(6f, 0f, 18f)), EditorFixture.OnScreen(new Vector3(1.5f, 0f, 9f)), 10);

        Assert.Equal([EditorKind.Coin, EditorKind.Coin], fx.Editor.Selection.Select(o => o.Kind));
        Assert.Equal(before, fx.Course());
        Assert.True(fx.Editor.History.IsSaved);
    }

    [Fact]
    public void ASelectedPlatformMovesWithADragAndAClickSelectsOne()
    {
        fx.ClickWorld(SecondPlatform);
        Assert.Equal(EditorKind.Platform, Assert.Single(fx.Editor.Selection).Kind);
        // The platform is selected by now, so the same kind of drag moves it. It is grabbed off
        // its centre and moves by the drag's offset, from z 20 to 24 with x still 0.
        fx.DragWorld(SecondPlatform, SecondPlatform + new Vector3(0f, 0f, 4f));

        Assert.Equal(new Vector3(0f, 0f, 24f), fx.Editor.Selected!.Value.Root.transform.position, new VectorNear(0.01f));
        Assert.Contains("Moved to", fx.Manager.Message);
    }

    [Fact]
    public void ADragMovesTheWholeSelectionAsOneEdit()
    {
        SelectBothCoins();
        string before = fx.Course();
        fx.DragWorld(FirstCoin, FirstCoin + new Vector3(-2f, 0f, 4f));

        // Sorted by z so that the check does not depend on the order of the selection. Each coin
        // moves by (-2, 0, 4): z 12 becomes 16 and z 15 becomes 19.
        Vector3[] at = fx.Editor.Selection.Select(o => o.Root.transform.position).OrderBy(p => p.Z).ToArray();
        Assert.Equal(new Vector3(1f, 1f, 16f), at[0], new VectorNear(0.01f));
        Assert.Equal(new Vector3(1f, 1f, 19f), at[1], new VectorNear(0.01f));
        Assert.Contains("Moved 2 objects", fx.Manager.Message);

        fx.Undo();
        Assert.Equal(before, fx.Course());
        // Nothing is left to undo after one step, so the two moves were not recorded separately.
        Assert.False(fx.Editor.History.CanUndo);
    }

    [Fact]
    public void ADragCutShortByAQuestionIsKeptAsAMoveAndTheNextDragStartsAfresh()
    {
        fx.PlaceAt("Coin", new Vector3(-3f, 0f, 40f));
        SelectBothCoins();
        // With release set to false the pointer stays down, which leaves the drag unfinished when
        // the quit request comes in.
        fx.Game.Drag(EditorFixture.OnScreen(FirstCoin), EditorFixture.OnScreen(FirstCoin + new Vector3(0f, 0f, 2f)), 6, release: false);
        fx.Game.Backend.QuitRequested = true;
        // ShouldQuit is read while the request is still set, and the answer must be no because the
        // editor asks first.
        Assert.False(fx.Game.Host.ShouldQuit);
        fx.Game.Backend.QuitRequested = false;
        fx.Game.Step();
        Assert.True(fx.Screen.dialog!.IsShown);
        fx.Game.Release();
        fx.Tap(fx.Screen.dialog.noBtn!);

        // Read from the history and not from the scene, to show that the interrupted move was
        // recorded: 12 + 2 = 14 and 15 + 2 = 17, with the placed coin still at 40.
        float[] kept = fx.Editor.History.Current.Objects.Where(o => o.Kind == EditorKind.Coin)
            .Select(o => ((ItemPlacementData)o.Record).Position.Z).Order().ToArray();
        Assert.Equal([14f, 17f, 40f], kept);
        // Undo returns the name of the edit it took back, so the last step is the move and not the
        // placing. Redo then restores the move for the drag below.
        Assert.Equal("move", fx.Editor.Undo());
        fx.Redo();

        // The block is not part of the selection, so this drag must move it alone, from z 30 to
        // 31. Had the old drag lived on, the coins would have left 14 and 17. The filter below 30
        // drops the coin at 40.
        fx.DragWorld(EditorLevels.BlockAt, EditorLevels.BlockAt + new Vector3(0f, 0f, 1f));
        Assert.Equal(EditorLevels.BlockAt + new Vector3(0f, 0f, 1f), Records<StaticObstacleData>().Single().Position, new VectorNear(0.01f));
        Assert.Equal([14f, 17f], Records<ItemPlacementData>().Select(p => p.Position.Z).Where(z => z < 30f).Order());
    }

    [Fact]
    public void DeleteRemovesTheWholeSelectionAndOneUndoBringsItBack()
    {
        SelectBothCoins();
        ShiftClick(EditorLevels.BlockAt);
        string before = fx.Course();
        fx.Game.PressKey(KeyCode.Delete);

        Assert.Equal(0, fx.Count(EditorKind.Coin));
        Assert.Equal(0, fx.Count(EditorKind.StaticObstacle));
        Assert.Contains("Deleted 3 objects", fx.Manager.Message);
        fx.Undo();
        Assert.Equal(before, fx.Course());
    }

    [Fact]
    public void PlusScalesEveryObjectThatHasASizeAsOneEdit()
    {
        fx.ClickWorld(EditorLevels.BlockAt);
        ShiftClick(SecondPlatform);
        // The coin is in the group because it has no size: it must be counted in the message, left
        // unscaled and kept in the selection.
        ShiftClick(FirstCoin);
        string before = fx.Course();
        fx.Game.PressKey(KeyCode.Equals);

        Assert.Equal(new Vector3(2.5f), Records<StaticObstacleData>().Single().Scale);
        // Scaling leaves the position as it was, so z 20 still picks out the selected platform.
        Assert.Equal(new Vector3(1.25f), Records<PlatformData>().Single(p => p.Position.Z == 20f).Scale);
        Assert.Contains("1 have no size", fx.Manager.Message);
        Assert.Equal(3, fx.Editor.Selection.Count);
        fx.Undo();
        Assert.Equal(before, fx.Course());
    }

    [Fact]
    public void TheColourOfAllRowRecolourstheSelectionAsOneEdit()
    {
        fx.ClickWorld(EditorLevels.BlockAt);
        ShiftClick(SecondPlatform);
        string before = fx.Course();
        fx.Enter(fx.Screen.selection!.Row(SelectionPanelController.GroupColour)!, "112233");

        Assert.Equal("112233", Records<StaticObstacleData>().Single().HexColor);
        Assert.Equal("112233", Records<PlatformData>().Single(p => p.Position.Z == 20f).HexColor);
        // The platforms outside the selection must keep the colour they had.
        Assert.All(Records<PlatformData>().Where(p => p.Position.Z != 20f), p => Assert.Equal("ECF0F1", p.HexColor));
        Assert.Equal(2, fx.Editor.Selection.Count);
        fx.Undo();
        Assert.Equal(before, fx.Course());
    }

    [Fact]
    public void CtrlDDuplicatesTheWholeSelectionAsOneEdit()
    {
        SelectBothCoins();
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.D);

        Assert.Equal(4, fx.Count(EditorKind.Coin));
        Assert.Equal(2, fx.Editor.Selection.Count);
        // The originals stand at z 12 and 15, so a selection wholly beyond 15 consists of the two
        // copies.
        Assert.All(fx.Editor.Selection, o => Assert.True(o.Root.transform.position.Z > 15f));
        fx.Undo();
        Assert.Equal(2, fx.Count(EditorKind.Coin));
    }

    /// <summary>
    /// The clicked coin is already selected, and a click without Shift must still drop the other
    /// one.
    /// </summary>
    [Fact]
    public void APlainClickOnOneOfTheSelectionKeepsOnlyIt()
    {
        SelectBothCoins();
        fx.ClickWorld(SecondCoin);
        CourseObject only = Assert.Single(fx.Editor.Selection);
        Assert.Equal(SecondCoin, only.Root.transform.position, new VectorNear(0.01f));
    }

    private void SelectBothCoins()
    {
        fx.ClickWorld(FirstCoin);
        ShiftClick(SecondCoin);
        Assert.Equal(2, fx.Editor.Selection.Count);
    }

    /// <summary>
    /// Holds Shift for the length of one click. It has to be let go again, or the next plain click
    /// or drag would count as a Shift one too.
    /// </summary>
    private void ShiftClick(Vector3 world)
    {
        fx.Game.Backend.KeysHeld.Add(KeyCode.LeftShift);
        fx.ClickWorld(world);
        fx.Game.Backend.KeysHeld.Remove(KeyCode.LeftShift);
    }

    /// <summary>
    /// Reads each object on the course into its record and keeps those of type T, so the tests
    /// check the level data and not the scene's transforms.
    /// </summary>
    private static IEnumerable<T> Records<T>() => CourseRecords.All().Select(CourseRecords.Read).OfType<T>();
}
