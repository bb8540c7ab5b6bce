using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// The backend without a window: a fixed frame time, scripted pointer and keys, recorded sounds.
/// Every call works; nothing is drawn.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly InputSnapshot next = new();
    private bool pointerWasHeld;
    private bool secondaryWasHeld;
    private Color drawnSky;

    public HeadlessBackend(float frameTime = 1f / 60f, int screenWidth = 540, int screenHeight = 960)
    {
        FrameTime = frameTime;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>Real seconds each frame is taken to last.</summary>
    public float FrameTime { get; set; }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    public bool QuitRequested { get; set; }

    /// <summary>Set by a test to simulate the window losing focus.</summary>
    public bool IsPaused { get; set; }

    public RecordingAudioDevice Recorder { get; } = new();

    public IAudioDevice Audio => Recorder;

    public bool Fullscreen { get; set; }

    public bool VSync { get; set; }

    /// <summary>The frame rate the host held the last frame to (0: as fast as it can draw).</summary>
    public int LastTargetFrameRate { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    public Vector2 PointerPosition
    {
        get => next.PointerPosition;
        set => next.PointerPosition = value;
    }

    public bool PointerHeld { get; set; }

    /// <summary>The next frame reads a click that was pressed and let go since the frame before, as a quick tap arrives.</summary>
    public bool ClickWithinNextFrame { get; set; }

    /// <summary>The right mouse button, held from the next frame on while set.</summary>
    public bool SecondaryHeld { get; set; }

    public float FrameWheel { get; set; }

    public HashSet<KeyCode> KeysHeld => next.KeysHeld;

    public HashSet<KeyCode> KeysPressedNextFrame => next.KeysPressed;

    public string TypedNextFrame { get; set; } = "";

    /// <summary>The gamepad's left stick as the frames from now read it, dead zone already applied (x right, y up, each -1..1).</summary>
    public Vector2 GamepadStick
    {
        get => next.GamepadStick;
        set => next.GamepadStick = value.X is >= -1f and <= 1f && value.Y is >= -1f and <= 1f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"Stick {value} is outside -1..1 on an axis.");
    }

    public float BeginFrame(int targetFrameRate)
    {
        LastTargetFrameRate = targetFrameRate;
        return FrameTime;
    }

    public void ReadInput(InputSnapshot into)
    {
        next.PointerHeld = PointerHeld;
        next.PointerPressed = (PointerHeld && !pointerWasHeld) || ClickWithinNextFrame;
        next.PointerReleased = (!PointerHeld && pointerWasHeld) || ClickWithinNextFrame;
        ClickWithinNextFrame = false;
        next.Wheel = FrameWheel;
        next.TypedText = TypedNextFrame;
        pointerWasHeld = PointerHeld;
        next.SecondaryHeld = SecondaryHeld;
        next.SecondaryPressed = SecondaryHeld && !secondaryWasHeld;
        next.SecondaryReleased = !SecondaryHeld && secondaryWasHeld;
        secondaryWasHeld = SecondaryHeld;
        into.CopyFrom(next);
        FrameWheel = 0f;
        TypedNextFrame = "";
        next.KeysPressed.Clear();
    }

    public void Draw()
    {
        FramesDrawn++;
        drawnSky = RenderSettings.SkyColor(Camera.main);
    }

    /// <summary>The last text put on the clipboard; null until something is.</summary>
    public string? ClipboardText { get; private set; }

    /// <summary>
    /// The last drawn frame as it would be without a window: a picture of the screen's size in the main camera's sky
    /// colour as it was drawn, opaque; before the first frame, a blank one, as the window gives.
    /// </summary>
    public Texture CaptureScreen()
    {
        var picture = new Texture(ScreenWidth, ScreenHeight);
        if (FramesDrawn == 0) return picture;
        picture.Fill(drawnSky);
        picture.Apply();
        return picture;
    }

    public void SetClipboardText(string text) => ClipboardText = text;

    /// <summary>There is no desktop here: the opened link is only recorded by <see cref="LinkOpener"/>.</summary>
    public void OpenLink(string link)
    {
    }

    /// <summary>Whether the desktop a test stands for shows reminders: set false for one without (Windows).</summary>
    public bool ShowsNotifications { get; set; } = true;

    /// <summary>There is no desktop here: the reminder is only recorded by <see cref="DesktopNotifier"/>.</summary>
    public void ShowNotification(string title, string text)
    {
    }

    /// <summary>Only clears the target to the camera's background: nothing is drawn without a window.</summary>
    public void RenderCamera(Camera camera, Texture target)
    {
        target.Fill(camera.TextureBackground);
        target.Apply();
    }

    public void Dispose()
    {
    }
}
