using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Miranto.Engine.Raylib;

/// <summary>
/// The window on the desktop: opens it sized for the monitor (or where it was last time), gives it its icon,
/// switches between a window and borderless fullscreen on the current monitor, and remembers where it stands.
/// </summary>
internal sealed class DesktopWindow
{
    // The window manager applies a new size and place a few frames later; until then the window reports the old ones.
    private const int SettleFrames = 15;

    private readonly bool remembers;
    private readonly WindowShortcuts shortcuts = new();
    private WindowPlacement placement;
    private WindowPlacement? saved;
    private int settling = SettleFrames;

    private DesktopWindow(bool remembers, WindowPlacement placement, WindowPlacement? saved)
    {
        this.remembers = remembers;
        this.placement = placement;
        this.saved = saved;
    }

    /// <summary>Opens the window for a portrait picture of <paramref name="contentWidth"/> x <paramref name="contentHeight"/>.</summary>
    public static DesktopWindow Open(WindowOptions options, int contentWidth, int contentHeight)
    {
        // Hidden until placed, so it does not show at one size and place and jump to another.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint);
        InitWindow(contentWidth, contentHeight, options.Title);
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is a display available?).");
        (int smallestWidth, int smallestHeight) = WindowPlacementRule.SmallestWindow(contentWidth, contentHeight);
        SetWindowMinSize(smallestWidth, smallestHeight);
        if (options.IconPath is { } icon) SetIcon(icon);

        WindowPlacement? remembered = options.RemembersPlacement ? RememberedWindow.Load() : null;
        DesktopRect[] monitors = Monitors();
        WindowPlacement placement = WindowPlacementRule.Choose(remembered, monitors, GetCurrentMonitor(), contentWidth, contentHeight);
        DesktopRect rect = placement.Windowed;
        SetWindowSize(rect.Width, rect.Height);
        SetWindowPosition(rect.X, rect.Y);
        ClearWindowState(ConfigFlags.HiddenWindow);
        var window = new DesktopWindow(options.RemembersPlacement, placement with { Fullscreen = false }, remembered);
        // The monitor the rectangle is on: the window may not report its new place yet.
        if (placement.Fullscreen) window.EnterFullscreen(WindowPlacementRule.MonitorOf(rect, monitors));
        return window;
    }

    /// <summary>Borderless fullscreen on the current monitor, or the window it was.</summary>
    public bool Fullscreen
    {
        get => placement.Fullscreen;
        set
        {
            if (value == placement.Fullscreen) return;
            if (value) EnterFullscreen(GetCurrentMonitor());
            else LeaveFullscreen();
        }
    }

    /// <summary>Once a frame, before input is read: whether the window moved or changed size.</summary>
    public void Update()
    {
        if (settling > 0) settling--;
        else Track();
        Remember();
    }

    /// <summary>
    /// Switches fullscreen on this read's F11 or Alt+Enter and takes those keys out of the game's input. Read from the
    /// snapshot, which holds keys tapped within one frame too.
    /// </summary>
    public void TakeShortcuts(InputSnapshot input)
    {
        bool altHeld = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (shortcuts.Read(input.KeysPressed.Contains(KeyCode.F11), altHeld, input.KeysPressed.Contains(KeyCode.Return), input.KeysHeld.Contains(KeyCode.Return)))
        {
            Fullscreen = !Fullscreen;
        }
        shortcuts.Strip(input);
    }

    /// <summary>Saves where the window stands as it closes.</summary>
    public void RememberAtExit()
    {
        if (settling == 0) Track();
        Remember();
    }

    /// <summary>
    /// Takes the window's rectangle as it stands. Hot: runs every frame, a position query and two reads;
    /// the record compares by value, so an unchanged window costs no write.
    /// </summary>
    private void Track()
    {
        if (!placement.Fullscreen && !IsWindowMinimized()) placement = placement with { Windowed = CurrentRect() };
    }

    private void Remember()
    {
        if (!remembers || saved == placement) return;
        RememberedWindow.Save(placement);
        saved = placement;
    }

    private void EnterFullscreen(int monitor)
    {
        if (monitor < 0 || monitor >= GetMonitorCount()) return;
        Vector2 corner = GetMonitorPosition(monitor);
        SetWindowState(ConfigFlags.UndecoratedWindow);
        SetWindowPosition((int)corner.X, (int)corner.Y);
        SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        placement = placement with { Fullscreen = true };
        settling = SettleFrames;
    }

    private void LeaveFullscreen()
    {
        DesktopRect rect = placement.Windowed;
        ClearWindowState(ConfigFlags.UndecoratedWindow);
        SetWindowSize(rect.Width, rect.Height);
        SetWindowPosition(rect.X, rect.Y);
        placement = placement with { Fullscreen = false };
        settling = SettleFrames;
    }

    private static DesktopRect CurrentRect()
    {
        Vector2 corner = GetWindowPosition();
        return new DesktopRect((int)corner.X, (int)corner.Y, GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>Each monitor's whole area: the window library does not tell the work area without the task bars.</summary>
    private static DesktopRect[] Monitors()
    {
        var monitors = new DesktopRect[GetMonitorCount()];
        for (int i = 0; i < monitors.Length; i++)
        {
            Vector2 corner = GetMonitorPosition(i);
            monitors[i] = new DesktopRect((int)corner.X, (int)corner.Y, GetMonitorWidth(i), GetMonitorHeight(i));
        }
        return monitors;
    }

    /// <summary>Read as every picture the game reads: a regular file within the picture bound, a PNG of sane size.</summary>
    private static unsafe void SetIcon(string path)
    {
        Texture icon;
        try
        {
            icon = PngFile.Decode(BoundedFile.ReadAllBytes(path, Resources.MaxPictureBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"The window icon '{path}' cannot be used ({e.Message}); the window shows the system's icon.");
            return;
        }
        // The window library copies the pixels, so they need stay put only for the call.
        fixed (byte* pixels = icon.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            SetWindowIcon(image);
        }
    }
}
