namespace Miranto.Engine;

/// <summary>The window's placement as the settings store keeps it between runs.</summary>
public static class RememberedWindow
{
    public const string XKey = "Window.X";
    public const string YKey = "Window.Y";
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";
    public const string FullscreenKey = "Window.Fullscreen";

    // Far beyond any desktop: a value past these was not written by a window.
    private const int MaxCoordinate = 1_000_000;
    private const int MaxSize = 100_000;

    /// <summary>Every key the placement is kept under; each holds an int.</summary>
    internal static readonly string[] Keys = [XKey, YKey, WidthKey, HeightKey, FullscreenKey];

    /// <summary>The placement last saved, or null when none was saved or the values in the store are damaged.</summary>
    public static WindowPlacement? Load()
    {
        if (!Keys.Any(SettingsStore.HasKey)) return null;
        if (Read(XKey, -MaxCoordinate, MaxCoordinate) is { } x
            && Read(YKey, -MaxCoordinate, MaxCoordinate) is { } y
            && Read(WidthKey, 1, MaxSize) is { } width
            && Read(HeightKey, 1, MaxSize) is { } height
            && Read(FullscreenKey, 0, 1) is { } fullscreen)
            return new WindowPlacement(new DesktopRect(x, y, width, height), fullscreen == 1);
        Log.Warning("The window's remembered place in the settings is damaged; the window opens at its first size.");
        return null;
    }

    public static void Save(WindowPlacement placement)
    {
        SettingsStore.SetInt(XKey, placement.Windowed.X);
        SettingsStore.SetInt(YKey, placement.Windowed.Y);
        SettingsStore.SetInt(WidthKey, placement.Windowed.Width);
        SettingsStore.SetInt(HeightKey, placement.Windowed.Height);
        SettingsStore.SetInt(FullscreenKey, placement.Fullscreen ? 1 : 0);
    }

    /// <summary>The int under <paramref name="key"/> when it is one and lies in range; a missing key or a string is damage too.</summary>
    private static int? Read(string key, int min, int max)
    {
        // int.MinValue is below every range, so it stands for "no int here".
        int value = SettingsStore.GetInt(key, int.MinValue);
        return value >= min && value <= max ? value : null;
    }
}
