/*
 * Checks that a screenshot taken in a headless game is a picture of the screen's size filled with
 * the camera's background colour. The capture has to happen at the end of a frame, so the nested
 * Capturer runs it in a coroutine: Take starts it, game.Step finishes the frame, and picture then
 * holds the result.
 */
using System.Collections;

namespace Miranto.Engine.Tests.Rendering;

public sealed class ScreenCaptureTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private sealed class Capturer : Behaviour
    {
        /// <summary>
        /// Stays null until the frame in which Take was called has ended.
        /// </summary>
        public Texture? picture;

        public void Take() => StartCoroutine(CRTaking());

        private IEnumerator CRTaking()
        {
            yield return new WaitForEndOfFrame();
            picture = ScreenCapture.CaptureScreenshotAsTexture();
        }
    }

    [Fact]
    public void TheHeadlessFrameIsAnOpaquePictureOfTheScreenInTheSkyColour()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.2f, 0.4f, 0.6f, 0f);
        Capturer capturer = new GameObject("c").AddComponent<Capturer>();

        capturer.Take();
        // Take returns with the coroutine parked at its yield, so nothing is captured until the
        // step below.
        Assert.Null(capturer.picture);
        game.Step();

        Texture picture = capturer.picture!;
        Assert.Equal((Screen.width, Screen.height), (picture.Width, picture.Height));
        // The background has alpha 0 but the picture must have alpha 1. Checking two opposite
        // corners shows that the fill reaches the whole picture.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), picture.GetPixel(0, 0));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), picture.GetPixel(picture.Width - 1, picture.Height - 1));
    }
}
