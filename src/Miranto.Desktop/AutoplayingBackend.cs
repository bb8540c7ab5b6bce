using Miranto.Engine;

namespace Miranto.Desktop;

/// <summary>
/// The window with the autoplayer's keys added to the player's input each frame while a level runs, as the
/// autoplay check presses them on the headless host.
/// </summary>
public sealed class AutoplayingBackend(IBackend window) : IBackend
{
    private AutoplayStrategy strategy = new();
    private PlayerController? playing;

    public int ScreenWidth => window.ScreenWidth;

    public int ScreenHeight => window.ScreenHeight;

    public bool QuitRequested => window.QuitRequested;

    public bool IsPaused => window.IsPaused;

    public IAudioDevice Audio => window.Audio;

    public float BeginFrame(int targetFrameRate) => window.BeginFrame(targetFrameRate);

    public void ReadInput(InputSnapshot into)
    {
        window.ReadInput(into);
        if (PlayerController.Instance is not { } player) return;
        // A level started again is a new run: the strategy's reading of the course starts afresh.
        if (player != playing)
        {
            playing = player;
            strategy = new AutoplayStrategy();
        }
        LevelAutoplayer.Apply(into.KeysHeld, into.KeysPressed, strategy.Decide(player));
    }

    public void Draw() => window.Draw();

    public Texture CaptureScreen() => window.CaptureScreen();

    public void SetClipboardText(string text) => window.SetClipboardText(text);

    public void RenderCamera(Camera camera, Texture target) => window.RenderCamera(camera, target);

    public void Dispose() => window.Dispose();
}
