namespace Miranto.Engine;

/// <summary>The virtual screen's size in pixels.</summary>
public static class Screen
{
    public static int width => GameHost.Current?.Backend.ScreenWidth ?? 540;

    public static int height => GameHost.Current?.Backend.ScreenHeight ?? 960;

    /// <summary>Borderless fullscreen rather than a window; the window backend keeps the choice with its place.</summary>
    public static bool fullScreen
    {
        get => GameHost.Current?.Backend.Fullscreen ?? false;
        set
        {
            if (GameHost.Current is { } host) host.Backend.Fullscreen = value;
        }
    }
}
