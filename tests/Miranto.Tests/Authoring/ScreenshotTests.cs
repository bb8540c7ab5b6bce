/*
 * Checks the screenshot the authoring manager takes of the main camera. TakeScreenshot only asks
 * for the picture; drawing and writing happen in the next stepped frame, so a failure there cannot
 * reach the caller as an exception and is raised through ScreenshotFailed instead.
 */
using Miranto.Engine;

namespace Miranto.Tests.Authoring;

public sealed class ScreenshotTests : IDisposable
{
    private readonly AuthoringFixture scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void TheMainCameraIsDrawnIntoAPictureOfTheScreenshotSizeAtTheEndOfTheFrame()
    {
        // These channels are whole steps of 255 (51, 102 and 153), so the picture's bytes hold
        // them without rounding.
        scene.Manager.backgroundColor = new Color(0.2f, 0.4f, 0.6f);
        scene.Manager.UpdateBackgroundColor();
        string path = scene.Manager.ScreenshotPath(7);
        Directory.CreateDirectory(scene.Manager.screenshotFolder);
        File.WriteAllText(path, "an older picture");

        scene.Manager.TakeScreenshot(7);
        // The old file is still there straight after the call, which proves the write waits for
        // the frame.
        Assert.Equal("an older picture", File.ReadAllText(path));
        scene.Game.Step();

        Texture picture = PngFile.Decode(File.ReadAllBytes(path));
        Assert.Equal((340, 500), (picture.Width, picture.Height));
        // Headless, a camera's picture is its background: the sky as the background colour tints it.
        Assert.Equal(new Color(51 / 255f, 102 / 255f, 153 / 255f), picture.GetPixel(170, 250));
        // A target left on the camera would keep it drawing into the picture instead of the
        // screen.
        Assert.Null(scene.Tools.Camera.targetTexture);
    }

    [Fact]
    public void AMissingScreenshotFolderIsMade()
    {
        Assert.False(Directory.Exists(scene.Manager.screenshotFolder));

        scene.Manager.TakeScreenshot(1);
        scene.Game.Step();

        Assert.True(File.Exists(scene.Manager.ScreenshotPath(1)));
    }

    [Fact]
    public void APictureThatCannotBeWrittenIsReportedToTheListener()
    {
        // A folder standing at the picture's own path makes the write fail. Creating it also makes
        // the screenshot folder.
        Directory.CreateDirectory(scene.Manager.ScreenshotPath(2));
        var failures = new List<LevelAuthoringException>();
        scene.Manager.ScreenshotFailed += failures.Add;

        scene.Manager.TakeScreenshot(2);
        scene.Game.Step();

        LevelAuthoringException failure = Assert.Single(failures);
        Assert.Equal(2, failure.Level);
        Assert.Contains("2.png", failure.Message);
        // Only that folder may remain; a temporary file left by the failed write would be listed
        // too.
        Assert.Equal(new[] { "2.png" }, Directory.GetFileSystemEntries(scene.Manager.screenshotFolder).Select(Path.GetFileName));
    }
}
