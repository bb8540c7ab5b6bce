using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>
/// The view: a level opens at its start, Home frames the whole course from above without fog and goes back, and
/// the fog never reaches what is in the middle of the view, however far the camera is zoomed out.
/// </summary>
public sealed class OverviewTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1, platforms: 12)), (2, EditorLevels.Straight(2)));

    public void Dispose() => fx.Dispose();

    private static EditorCameraController View => Camera.main!.GetComponent<EditorCameraController>()!;

    [Fact]
    public void HomeFramesTheWholeCourseFromAboveWithoutFogAndHomeAgainGoesBack()
    {
        (Vector3 Focus, float Distance, float Pitch) before = (View.Focus, View.distance, View.pitch);
        PressOverCourse(KeyCode.Home);

        Assert.True(View.InOverview);
        Assert.False(RenderSettings.fog);
        foreach (CourseObject o in CourseRecords.All()) AssertInCourseArea(o.Bounds()!.Value.center, o.Kind.ToString());
        Assert.Contains("whole course from above", fx.Manager.Message);

        PressOverCourse(KeyCode.Home);
        Assert.False(View.InOverview);
        Assert.True(RenderSettings.fog);
        Assert.Equal(before, (View.Focus, View.distance, View.pitch));
    }

    [Fact]
    public void ALevelOpensWithItsStartInView()
    {
        fx.Game.PressKey(KeyCode.LeftControl, KeyCode.O);
        fx.Game.Type("2");
        fx.Game.PressKey(KeyCode.Return);
        Assert.Equal(2, fx.Editor.LevelNumber);
        fx.Game.Step();

        // The first platform reaches back to z -10; the character stands at 0.
        AssertInCourseArea(new Vector3(0f, 0f, -9f), "the first platform's start");
        AssertInCourseArea(Vector3.Zero, "the character's place");
    }

    [Theory]
    [InlineData(-30f)]
    [InlineData(0f)]
    [InlineData(30f)]
    public void TheFogBeginsPastWhatTheMiddleOfTheViewShowsAtAnyZoom(float wheel)
    {
        fx.Game.Backend.PointerPosition = EditorFixture.OnScreen(EditorFixture.TestView);
        fx.Game.Backend.FrameWheel = wheel;
        fx.Game.Step();
        fx.Game.Backend.FrameWheel = 0f;
        fx.Game.Step();

        Vector3 eye = Camera.main!.transform.position;
        Assert.True(Vector3.Distance(eye, View.Focus + new Vector3(0f, 0f, 40f)) < RenderSettings.fogStartDistance,
            $"distance {View.distance}, fog from {RenderSettings.fogStartDistance}");
        Assert.Equal(RenderSettings.fogEndDistance, Camera.main.transform.Find("FogPlane")!.localPosition.Z);
    }

    private void PressOverCourse(KeyCode key)
    {
        fx.Game.Backend.PointerPosition = EditorFixture.OnScreen(EditorFixture.TestView);
        fx.Game.PressKey(key);
    }

    /// <summary>The point shows between the status lines and the key help, away from the palette.</summary>
    private static void AssertInCourseArea(Vector3 world, string what)
    {
        Vector2 p = EditorFixture.OnScreen(world);
        Vector2 canvas = new Vector2(p.X, Screen.height - p.Y) / (Screen.height / EditorUi.ScreenSize.Y);
        Assert.True(canvas.Y > EditorStatusController.Height && canvas.Y < EditorView.PanelTop - 46f && canvas.X > 0f && canvas.X < EditorUi.ScreenSize.X,
            $"{what} at {world} shows at {canvas} of the canvas");
    }
}
