using Miranto.Engine.Raylib;

namespace Miranto.Desktop;

/// <summary>
/// On Linux and the BSDs the window library needs an X display, and without one it crashes inside window creation;
/// this asks the environment and the X library first.
/// </summary>
public static class DisplayCheck
{
    private const string Remedy = "Run it from a desktop session, or give it a virtual display with xvfb-run, for example: "
        + "xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run --project src/Miranto.Desktop";

    /// <summary>Why no window can be opened, or null when a display is there (or the system needs none named).</summary>
    public static string? Problem(Func<string, string?> environment) => Problem(environment, XDisplayProbe.Ask);

    /// <param name="environment">The process's environment variables.</param>
    /// <param name="askX">Opens the display DISPLAY names, asked only when DISPLAY is set.</param>
    public static string? Problem(Func<string, string?> environment, Func<XDisplayAnswer> askX)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The window library is built for X11 alone; a Wayland desktop offers X through XWayland, in DISPLAY.
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? $"Miranto needs a display to open its window, but neither DISPLAY nor WAYLAND_DISPLAY is set. {Remedy}"
                : "Miranto needs an X display to open its window, but only WAYLAND_DISPLAY is set, not DISPLAY; "
                    + $"a Wayland desktop gives one through XWayland. {Remedy}";
        }
        return askX() switch
        {
            XDisplayAnswer.Opened => null,
            XDisplayAnswer.NoLibrary => $"Miranto needs the X library {XDisplayProbe.LibraryName} to open its window, and it is not installed "
                + "(see \"What a machine needs\" in the README).",
            _ => $"Miranto needs a display to open its window, but no X display answers at DISPLAY '{display}'. {Remedy}",
        };
    }
}
