/*
 * Drives the editor camera through the headless backend's pointer, wheel and keys, and compares
 * its distance or focus before and after. The game must be stepped after each input is set, as the
 * camera only reacts during a step. Each test has its own fixture with a straight level open.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>The free camera: the wheel zooms over the course (not over the panel), a right drag pans, W/S and the page keys move along.</summary>
public sealed class EditorCameraTests : IDisposable
{
    private static readonly Vector2 OverCourse = new(300f, 600f);
    private static readonly Vector2 OverPanel = new(300f, 100f);

    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Inside this class the name Camera means this property, so the engine's type has to be
    /// written with its full namespace.
    /// </summary>
    private EditorCameraController Camera => Miranto.Engine.Camera.main!.GetComponent<EditorCameraController>()!;

    /// <summary>
    /// A null for closer means the distance must stay exactly the same, which is the case over the
    /// panel.
    /// </summary>
    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(-1f, true, false)]
    [InlineData(1f, false, null)]
    public void TheWheelZoomsOverTheCourseOnly(float wheel, bool overCourse, bool? closer)
    {
        float before = Camera.distance;
        fx.Game.Backend.PointerPosition = overCourse ? OverCourse : OverPanel;
        fx.Game.Backend.FrameWheel = wheel;
        fx.Game.Step();
        if (closer is null) Assert.Equal(before, Camera.distance);
        else if (closer.Value) Assert.True(Camera.distance < before);
        else Assert.True(Camera.distance > before);
    }

    [Fact]
    public void ARightDragPansTheGroundWithThePointer()
    {
        Vector3 before = Camera.Focus;
        fx.Game.Backend.PointerPosition = OverCourse;
        fx.Game.Backend.SecondaryHeld = true;
        // This step sees the button go down at the starting point, before the pointer moves.
        fx.Game.Step();
        for (int i = 1; i <= 10; i++)
        {
            fx.Game.Backend.PointerPosition = OverCourse + new Vector2(10f * i, 0f);
            fx.Game.Step();
        }
        fx.Game.Backend.SecondaryHeld = false;
        fx.Game.Step();
        // The pointer went 100 to the right in ten steps. The ground follows it, so the focus
        // moves the other way, towards lower X, and Z stays put.
        Assert.True(Camera.Focus.X < before.X - 1f, $"focus {Camera.Focus}");
        Assert.Equal(before.Z, Camera.Focus.Z, 3);
        Assert.Null(fx.Editor.Selected);
    }

    [Theory]
    [InlineData(KeyCode.W, 1f)]
    [InlineData(KeyCode.PageUp, 1f)]
    [InlineData(KeyCode.S, -1f)]
    [InlineData(KeyCode.PageDown, -1f)]
    public void HeldKeysMoveTheFocusAlongTheCourse(KeyCode key, float direction)
    {
        float before = Camera.Focus.Z;
        fx.Game.HoldKey(key);
        fx.Game.StepSeconds(0.5f);
        fx.Game.ReleaseKey(key);
        // Multiplying by direction lets one check serve both ways: for S, a move from 20 to 10
        // gives -10 * -1 = 10.
        Assert.True((Camera.Focus.Z - before) * direction > 5f, $"from {before} to {Camera.Focus.Z}");
        Assert.Equal(0f, Camera.Focus.X);
    }
}
