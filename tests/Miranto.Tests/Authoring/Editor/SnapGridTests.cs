/*
 * Checks the snapping aids that show while an entry is armed or an object is dragged: the grid,
 * the lanes and the strip with the step. The tests move the backend's pointer, step a frame and
 * read the markers held by the editor's input.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>While placing or dragging, the grid and the lanes show on the course under the pointer, and a line says the snap step.</summary>
public sealed class SnapGridTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public void Dispose() => fx.Dispose();

    private CourseGridMarker Grid => fx.Input.grid!;

    [Fact]
    public void AnArmedEntryShowsTheGridUnderThePointerAndTheStepUntilItIsPlaced()
    {
        Assert.False(Grid.IsShown);
        fx.TapPalette("Block");
        fx.Game.Backend.PointerPosition = EditorFixture.OnScreen(new Vector3(2.2f, 0f, 36.1f));
        fx.Game.Step();

        Assert.True(Grid.IsShown);
        Assert.True(Grid.lanes!.ActiveSelf);
        // The grid follows the snapped point, not the pointer: (2.2, 36.1) gives (2, 36). Its
        // height is set to zero because only the place on the course is compared.
        Assert.Equal(new Vector3(2f, 0f, 36f), Grid.grid!.transform.position with { Y = 0f }, new VectorNear(0.01f));
        Assert.True(fx.Input.snapStrip!.ActiveSelf);
        Assert.Contains("0.5 grid", fx.Input.snapTxt!.text);

        // Holding Shift places freely, so the grid goes while the lanes stay as a guide.
        fx.Game.Backend.KeysHeld.Add(KeyCode.LeftShift);
        fx.Game.Step();
        Assert.False(Grid.IsShown);
        Assert.True(Grid.lanes.ActiveSelf);
        Assert.Contains("freely", fx.Input.snapTxt.text);
        fx.Game.Backend.KeysHeld.Remove(KeyCode.LeftShift);

        fx.ClickWorld(new Vector3(2.2f, 0f, 36.1f));
        fx.Game.Step();
        Assert.False(Grid.IsShown);
        Assert.False(Grid.lanes.ActiveSelf);
        Assert.False(fx.Input.snapStrip.ActiveSelf);
    }

    [Fact]
    public void ADragShowsTheGridAroundTheMovedObject()
    {
        // The button stays down after the drag, since releasing it hides the grid. The block
        // starts at z 30, so moving by (2, 3) gives (2, 33).
        fx.Game.Drag(EditorFixture.OnScreen(EditorLevels.BlockAt), EditorFixture.OnScreen(EditorLevels.BlockAt + new Vector3(2f, 0f, 3f)), 10, release: false);
        Assert.True(Grid.IsShown);
        Assert.Equal(new Vector3(2f, 0f, 33f), Grid.grid!.transform.position with { Y = 0f }, new VectorNear(0.01f));
        Assert.Contains("Moving on the 0.5 grid", fx.Input.snapTxt!.text);
        fx.Game.Release();
        Assert.False(Grid.IsShown);
    }
}
