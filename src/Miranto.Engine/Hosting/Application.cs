namespace Miranto.Engine;

/// <summary>Process-wide settings and state of the running game.</summary>
public static class Application
{
    /// <summary>Frames per second the host paces itself to; 0 or less means the backend default (60).</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static bool isPaused { get; internal set; }

    public static bool isFocused => !isPaused;

    /// <summary>Folder for the settings store and other files the game keeps.</summary>
    public static string persistentDataPath { get; set; } = DefaultDataPath();

    internal static bool QuitRequested { get; private set; }

    public static void Quit() => QuitRequested = true;

    /// <summary>
    /// Asked when the window is closed; false keeps the game running, so it can ask the player first and quit
    /// later through <see cref="Quit"/>. Unset, a close quits at once.
    /// </summary>
    public static Func<bool>? wantsToQuit { get; set; }

    internal static bool LetsWindowClose() => wantsToQuit?.Invoke() ?? true;

    internal static void Reset()
    {
        wantsToQuit = null;
        targetFrameRate = -1;
        isPaused = false;
        QuitRequested = false;
    }

    private static string DefaultDataPath()
    {
        string root = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Miranto");
    }
}
