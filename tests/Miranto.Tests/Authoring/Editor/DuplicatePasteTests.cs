/*
 * Drives the level editor by simulated clicks and keys, and checks what duplicating, copying and
 * pasting do to the course, the selection, the messages and the undo history. xUnit creates the
 * class anew for each test, so each one gets its own EditorFixture with two levels and disposes it
 * afterwards. A test selects with a click, presses the keys and then reads the editor's state;
 * PasteAt and ShiftClick wrap the input that needs the pointer or a held key.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>Ctrl+D duplicates the selection right after itself; Ctrl+C and Ctrl+V copy it and paste it at the pointer, in another level too.</summary>
public sealed class DuplicatePasteTests : IDisposable
{
    /// <summary>
    /// A point on the third platform, not its centre: the copy lands at z 60 after a shift of 20,
    /// so the platform itself stands at x 0, z 40.
    /// </summary>
    private static readonly Vector3 ThirdPlatform = new(-3f, 0f, 45f);

    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)), (2, EditorLevels.Straight(2, platforms: 2, coins: 0)));

    public void Dispose() => fx.Dispose();

    [Fact]
    public void CtrlDPutsACopyOfThePlatformRightAfterItAndOneUndoTakesItBack()
    {
        fx.ClickWorld(ThirdPlatform);
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.D);

        Assert.Equal(5, fx.Count(EditorKind.Platform));
        CourseObject copy = Assert.IsType<CourseObject>(fx.Editor.Selected);
        Assert.Single(fx.Editor.Selection);
        Assert.Equal(new Vector3(0f, 0f, 60f), copy.Root.transform.position, new VectorNear(0.01f));
        Assert.Contains("Duplicated 1 object 20 further along", fx.Manager.Message);

        // One undo must bring back the four platforms and also the saved state, so the level no
        // longer counts as changed.
        fx.Undo();
        Assert.Equal(4, fx.Count(EditorKind.Platform));
        Assert.True(fx.Editor.History.IsSaved);
    }

    /// <summary>
    /// Each Ctrl+D duplicates the copy made before it, as that is now the selection: from z 40 the
    /// copies land at 60, 80 and 100. The finish is at 80, so the second copy, level with it, gives
    /// no warning and only the third does.
    /// </summary>
    [Fact]
    public void ACopyPastTheFinishSaysPlayNeverReachesIt()
    {
        fx.ClickWorld(ThirdPlatform);
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.D);
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.D);
        Assert.DoesNotContain("past the finish", fx.Manager.Message);
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.D);

        Assert.Equal(100f, fx.Editor.Selected!.Value.Root.transform.position.Z, 0.01f);
        Assert.Contains("It stands past the finish (z 80), where play never reaches", fx.Manager.Message);
    }

    [Fact]
    public void CtrlCThenCtrlVPastesACopyAtThePointerWithTheSameFields()
    {
        fx.ClickWorld(EditorLevels.BlockAt);
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.C);
        PasteAt(new Vector3(2.2f, 0f, 50.1f));

        Assert.Equal(2, fx.Count(EditorKind.StaticObstacle));
        var pasted = (StaticObstacleData)CourseRecords.Read(fx.Editor.Selected!.Value);
        // The pointer was at x 2.2, z 50.1, so the pasted position is rounded and not taken as it
        // is.
        Assert.Equal(new Vector3(2f, 0f, 50f), pasted.Position, new VectorNear(0.01f));
        Assert.Equal(new Vector3(2f), pasted.Scale);
        Assert.Equal("E74C3C", pasted.HexColor);
        Assert.Contains(fx.Editor.History.Current.Objects, o => o.Record is StaticObstacleData s && s.Position == EditorLevels.BlockAt);
    }

    /// <summary>
    /// The clipboard belongs to the EditorSession type and not to a level, so the copied block
    /// outlives the loading of level 2.
    /// </summary>
    [Fact]
    public void WhatIsCopiedInOneLevelPastesIntoAnotherLoadedAfterIt()
    {
        fx.ClickWorld(EditorLevels.BlockAt);
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.C);
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.O);
        fx.Game.Step();
        fx.Game.Type("2");
        fx.Game.PressKey(KeyCode.Return);
        Assert.Equal(2, fx.Editor.LevelNumber);
        // Counted after the load, so that the obstacles level 2 already has are not taken for
        // pasted ones.
        int before = fx.Count(EditorKind.StaticObstacle);

        // Loading showed the level's start: the paste goes near the view's focus.
        var at = new Vector3(3f, 0f, fx.Manager.cameraController!.Focus.Z + 4f);
        PasteAt(at);

        Assert.Equal(before + 1, fx.Count(EditorKind.StaticObstacle));
        Assert.Contains(CourseRecords.All(), o => o.Kind == EditorKind.StaticObstacle && Vector3.Distance(o.Root.transform.position, at) < 0.01f);
        Assert.Contains("unsaved changes", fx.Manager.Status);
    }

    /// <summary>
    /// The coins copied stand at z 12 and 15. Pasted at x -3, z 40, they must keep the gap of 3 and
    /// their height of 1, although the pointer's point has height 0. Both belong to one step of the
    /// history, so a single undo goes from four coins back to two.
    /// </summary>
    [Fact]
    public void ACopyOfSeveralObjectsKeepsTheirPlacesToOneAnother()
    {
        fx.ClickWorld(new Vector3(3f, 1f, 12f));
        ShiftClick(new Vector3(3f, 1f, 15f));
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.C);
        PasteAt(new Vector3(-3f, 0f, 40f));

        Assert.Equal(4, fx.Count(EditorKind.Coin));
        // Sorted by z, so the gap below comes out positive whatever the order of the selection.
        Vector3[] pasted = fx.Editor.Selection.Select(o => o.Root.transform.position).OrderBy(p => p.Z).ToArray();
        Assert.Equal(2, pasted.Length);
        Assert.Equal(3f, pasted[1].Z - pasted[0].Z, 0.01f);
        Assert.All(pasted, p => Assert.Equal(1f, p.Y, 0.01f));
        Assert.All(pasted, p => Assert.Equal(-3f, p.X, 0.01f));
        fx.Undo();
        Assert.Equal(2, fx.Count(EditorKind.Coin));
    }

    [Fact]
    public void TheFinishIsNeitherDuplicatedNorCopied()
    {
        fx.ClickWorld(new Vector3(0f, 0f, 80f));
        Assert.Equal(EditorKind.Finish, fx.Editor.Selected!.Value.Kind);
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.D);
        Assert.Equal(1, fx.Count(EditorKind.Finish));
        Assert.Contains("a course has one", fx.Manager.Message);
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.C);
        Assert.True(fx.Manager.MessageIsError);
        Assert.Empty(EditorSession.Clipboard);
    }

    [Fact]
    public void PasteWithThePointerOverThePanelChangesNothing()
    {
        fx.ClickWorld(EditorLevels.BlockAt);
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.C);
        string before = fx.Course();
        // The middle of the Save button is a place on the panel, so the pointer has no point of
        // the course under it.
        fx.Game.Backend.PointerPosition = ((RectTransform)fx.Screen.FileButton("Save").transform).GetScreenRect().center;
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.V);
        Assert.Equal(before, fx.Course());
        Assert.Contains("Point at the course", fx.Manager.Message);
    }

    private void PasteAt(Vector3 world)
    {
        // The pointer has to be in place before the keys are pressed, because the paste goes where
        // it is at that moment.
        fx.Game.Backend.PointerPosition = EditorFixture.OnScreen(world);
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.V);
    }

    private void ShiftClick(Vector3 world)
    {
        fx.Game.Backend.KeysHeld.Add(KeyCode.LeftShift);
        fx.ClickWorld(world);
        // Shift is released again, or it would still be held during the key presses that follow.
        fx.Game.Backend.KeysHeld.Remove(KeyCode.LeftShift);
    }
}
