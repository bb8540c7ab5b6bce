/*
 * Steps the game frame by frame around a press of a file button and looks at which named mesh
 * renderers are active. The block is selected first so that both its marker and the selection
 * wires are showing. The asserts then run in the frame of the button's release, where both must be
 * hidden, and again two frames later, where both must be back.
 */
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>The level's screenshot shows the course as it plays: no barrier markers, no selection box, in the frame it is taken.</summary>
public sealed class EditorScreenshotTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public void Dispose() => fx.Dispose();

    private static bool AnyShown(string name) =>
        EngineObject.FindObjectsOfType<MeshRenderer>().Any(r => r.gameObject.Name == name && r.gameObject.ActiveInHierarchy);

    [Theory]
    [InlineData("Screenshot")]
    [InlineData("Save")]
    public void MarkersAreOffForTheScreenshotsFrameAndBackAfter(string button)
    {
        fx.ClickWorld(EditorLevels.BlockAt);
        fx.Game.Step();
        Assert.True(AnyShown(ObstacleMarkerController.MarkerName));
        Assert.True(AnyShown("Wires"));

        // Press and release are driven by hand, one step each, so that the asserts run right after
        // the release frame. Any further step could already show the markers again.
        fx.Game.Backend.PointerPosition = ((RectTransform)fx.Screen.FileButton(button).transform).GetScreenRect().center;
        fx.Game.Backend.PointerHeld = true;
        fx.Game.Step();
        fx.Game.Backend.PointerHeld = false;
        fx.Game.Step();
        Assert.False(AnyShown(ObstacleMarkerController.MarkerName));
        Assert.False(AnyShown("Wires"));
        Assert.True(File.Exists(Path.Combine(EditorSession.ScreenshotFolder, "1.png")));

        fx.Game.Step(2);
        Assert.True(AnyShown(ObstacleMarkerController.MarkerName));
        Assert.True(AnyShown("Wires"));
    }
}
