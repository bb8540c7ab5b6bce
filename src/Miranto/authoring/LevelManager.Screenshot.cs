using System.Collections;
using Miranto.Engine;

namespace Miranto;

/// <summary>The level's screenshot: the main camera's view of the course, drawn once into a picture of its own.</summary>
public sealed partial class LevelManager
{
    /// <summary>Less than this is no depth buffer at all, and the course would draw back faces over front ones.</summary>
    private const int FewestDepthBits = 16;

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>A screenshot routine could not write its picture; with nobody listening the failure goes to the log.</summary>
    public event Action<LevelAuthoringException>? ScreenshotFailed;

    /// <summary>Starts the screenshot routine; the picture is written at the end of this frame.</summary>
    /// <exception cref="LevelAuthoringException">No screenshot folder is set, the size or depth bits are unusable, or there is no main camera.</exception>
    public void TakeScreenshot(int levelNumber)
    {
        RequireLevelNumber(levelNumber);
        if (string.IsNullOrWhiteSpace(screenshotFolder)) throw new LevelAuthoringException(levelNumber, "no screenshot folder is set.");
        if (ssWidth <= 0 || ssHeight <= 0)
            throw new LevelAuthoringException(levelNumber, $"a screenshot of {ssWidth} x {ssHeight} pixels holds no picture.");
        if (bitType < FewestDepthBits)
            throw new LevelAuthoringException(levelNumber, $"a screenshot needs a depth buffer of at least {FewestDepthBits} bits, not {bitType}.");
        if (Camera.main is null) throw new LevelAuthoringException(levelNumber, "the scene has no main camera to take the screenshot with.");
        StartCoroutine(SnapShot(ssWidth, ssHeight, levelNumber));
    }

    /// <summary>
    /// Waits for the frame to be drawn, draws the main camera once into a picture of the given size, points the
    /// camera back at the screen and writes the picture as PNG, replacing the file whole. The backend gives the
    /// picture its depth buffer.
    /// </summary>
    public IEnumerator SnapShot(int width, int height, int levelNumber)
    {
        var picture = new Texture(width, height);
        yield return EndOfFrame;
        if (Camera.main is not { } camera)
        {
            ReportScreenshotFailure(new LevelAuthoringException(levelNumber, "the main camera went before the screenshot was taken."));
            yield break;
        }
        Texture? screenTarget = camera.targetTexture;
        camera.targetTexture = picture;
        try
        {
            camera.Render();
        }
        finally
        {
            camera.targetTexture = screenTarget;
        }
        string path = ScreenshotPath(levelNumber);
        try
        {
            AtomicFile.Write(path, PngFile.Encode(picture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportScreenshotFailure(new LevelAuthoringException(levelNumber, $"the screenshot {path} cannot be written: {e.Message}", e));
        }
    }

    private void ReportScreenshotFailure(LevelAuthoringException failure)
    {
        if (ScreenshotFailed is { } listeners) listeners(failure);
        else Log.Error(failure.Message);
    }
}
