namespace Miranto.Engine;

/// <summary>The virtual screen's size in pixels.</summary>
public static class Screen
{
    public static int width => GameHost.Current?.Backend.ScreenWidth ?? 540;

    public static int height => GameHost.Current?.Backend.ScreenHeight ?? 960;
}
