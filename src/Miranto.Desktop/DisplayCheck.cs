namespace Miranto.Desktop;

/// <summary>
/// On Linux and the BSDs the window library needs an X11 or Wayland display, and without one it
/// crashes inside window creation; this asks the environment first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when a display is there (or the system needs none named).</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "Miranto needs a display to open its window, but neither DISPLAY nor WAYLAND_DISPLAY is set. " +
            "Run it from a desktop session, or give it a virtual display with xvfb-run, for example: " +
            "xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run --project src/Miranto.Desktop";
    }
}
