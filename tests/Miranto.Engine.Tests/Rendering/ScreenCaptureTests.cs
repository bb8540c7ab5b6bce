/*
 * Checks that a screenshot taken at the end of a frame shows what that frame drew, even when the
 * frame runs several game steps. A Capturer starts a coroutine that waits for the end of the frame
 * and then stores the picture. The tests recognise the frame by the camera's background colour,
 * which StepPainter sets from the step count.
 */
using System.Collections;

namespace Miranto.Engine.Tests.Rendering;

public sealed class ScreenCaptureTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private sealed class Capturer : Behaviour
    {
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
        // The coroutine is still waiting for the end of the frame, so there is no picture before
        // the step.
        Assert.Null(capturer.picture);
        game.Step();

        Texture picture = capturer.picture!;
        Assert.Equal((Screen.width, Screen.height), (picture.Width, picture.Height));
        // The background has alpha 0, but the picture must be opaque; opposite corners are sampled
        // to show that it is filled.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), picture.GetPixel(0, 0));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), picture.GetPixel(picture.Width - 1, picture.Height - 1));
    }

    /// <summary>Paints the sky with the step count, so a picture tells which step it shows.</summary>
    private sealed class StepPainter : Behaviour
    {
        public Camera? camera;

        /// <summary>
        /// One step is one level of red, so the count can be read back exactly only up to 255.
        /// </summary>
        protected override void Update() => camera!.backgroundColor = new Color(Time.frameCount / 255f, 0f, 0f, 1f);
    }

    public static TheoryData<int, int> SlowFrames => new()
    {
        { 2, 0 },
        { 3, 0 },
        { 3, 1 },
        { 5, 2 },
    };

    [Theory]
    [MemberData(nameof(SlowFrames))]
    public void APictureAskedForInAnyStepOfAFrameIsTheOneThatFrameDraws(int stepsPerFrame, int askInStep)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new GameObject("painter").AddComponent<StepPainter>().camera = camera;
        Capturer capturer = new GameObject("c").AddComponent<Capturer>();
        // Makes each frame last long enough for several game steps.
        game.Backend.FrameTime = stepsPerFrame * GameHost.GameStepSeconds;
        game.Step(2);
        int firstStep = Time.frameCount + 1;
        bool asked = false;
        // With the count at 10, five steps per frame and asking in step 2, firstStep is 11, the
        // request comes before step 13, and the picture must show step 15.
        game.Host.StepInput = _ =>
        {
            // Before the step's updates: the routine is started in that step.
            if (asked || Time.frameCount + 1 != firstStep + askInStep) return;
            asked = true;
            capturer.Take();
        };

        game.Step();

        Assert.True(asked);
        Assert.Equal(stepsPerFrame, game.Host.LastFrameSteps);
        Assert.Equal(firstStep + stepsPerFrame - 1, Time.frameCount);
        Assert.NotNull(capturer.picture);
        Assert.Equal(Time.frameCount, (int)MathF.Round(capturer.picture.GetPixel(0, 0).r * 255f));
    }
}
