namespace Miranto.Engine;

/// <summary>
/// What a host needs from the machine: a screen to draw the world into, input, sound and frame pacing.
/// The Raylib window and the headless twin both implement it; nothing above the engine sees which.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>Size of the virtual portrait screen the game draws into, in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    bool QuitRequested { get; }

    /// <summary>True while the window is unfocused or minimised.</summary>
    bool IsPaused { get; }

    IAudioDevice Audio { get; }

    /// <summary>Borderless fullscreen on the window's monitor, or a window; a window backend applies a change at once.</summary>
    bool Fullscreen { get; set; }

    /// <summary>Presents frames in step with the display's refresh, where the display can.</summary>
    bool VSync { get; set; }

    /// <summary>Starts a frame: handles window events and returns the real seconds since the previous frame began.</summary>
    float BeginFrame(int targetFrameRate);

    void ReadInput(InputSnapshot into);

    /// <summary>Draws the world and the UI as they stand and presents the frame.</summary>
    void Draw();

    /// <summary>The last drawn frame: the portrait screen at the pixel size it was shown at (without a window, the virtual size).</summary>
    Texture CaptureScreen();

    /// <summary>Puts <paramref name="text"/> on the desktop's clipboard.</summary>
    void SetClipboardText(string text);

    /// <summary>Opens an accepted http or https <paramref name="link"/> in the desktop's browser.</summary>
    void OpenLink(string link);

    /// <summary>False where the desktop shows no reminders: they then wait for the game to show them itself.</summary>
    bool ShowsNotifications { get; }

    /// <summary>Shows a reminder on the desktop's notification service, without making the frame wait.</summary>
    void ShowNotification(string title, string text);

    /// <summary>Draws the scene as <paramref name="camera"/> sees it into <paramref name="target"/> now; a see-through background stays see-through.</summary>
    void RenderCamera(Camera camera, Texture target);
}
