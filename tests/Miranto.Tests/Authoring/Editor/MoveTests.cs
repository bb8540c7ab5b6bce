/*
 * Drags the block across the screen and compares where it ends, both in the scene and in the
 * history's current state. The offsets are run with and without the free flag, so the same drag is
 * seen snapped and unsnapped. A press and release on one spot must leave the course text and the
 * saved state alone.
 */
using System.Numerics;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>Dragging the selection: on the 0.5 grid, or free with Shift; a click without a drag moves nothing.</summary>
public sealed class MoveTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The last column is the end point, not the offset, for a block that starts at (0, 0, 30). By
    /// (-2.6, 0, 7.4) it ends at (-2.6, 0, 37.4) when free, and at (-2.5, 0, 37.5) on the grid.
    /// </summary>
    public static TheoryData<Vector3, bool, Vector3> Drags => new()
    {
        { new Vector3(3.1f, 0f, 4.1f), false, new Vector3(3f, 0f, 34f) },
        { new Vector3(-2.6f, 0f, 7.4f), false, new Vector3(-2.5f, 0f, 37.5f) },
        { new Vector3(3.1f, 0f, 4.1f), true, new Vector3(3.1f, 0f, 34.1f) },
        { new Vector3(-2.6f, 0f, 7.4f), true, new Vector3(-2.6f, 0f, 37.4f) },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADragMovesTheObjectOnTheGridUnlessShiftIsHeld(Vector3 by, bool free, Vector3 expected)
    {
        fx.DragWorld(EditorLevels.BlockAt, EditorLevels.BlockAt + by, free);

        CourseObject block = Assert.IsType<CourseObject>(fx.Editor.Selected);
        Assert.Equal(EditorKind.StaticObstacle, block.Kind);
        Assert.Equal(expected, block.Root.transform.position, new VectorNear(0.02f));
        // The history keeps its own records, so a move that reached only the scene object would
        // pass the assert above and fail here.
        Assert.Equal(expected, ((StaticObstacleData)fx.Editor.History.Current.Objects.First(o => o.Kind == EditorKind.StaticObstacle).Record).Position,
            new VectorNear(0.02f));
        Assert.StartsWith("Moved to", fx.Manager.Message);
    }

    [Fact]
    public void AClickWithoutADragIsNoEdit()
    {
        string before = fx.Course();
        fx.ClickWorld(EditorLevels.BlockAt);
        Assert.Equal(before, fx.Course());
        Assert.True(fx.Editor.History.IsSaved);
    }
}
