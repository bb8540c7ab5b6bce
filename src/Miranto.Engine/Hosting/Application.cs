namespace Miranto.Engine;

/// <summary>
/// Settings and state of the running game. The frame rate, the pause and the quit request belong to the running
/// engine; the data folder is the program's, kept across hosts.
/// </summary>
public static class Application
{
    private static ApplicationState State => EngineState.Current.Application;

    /// <summary>Frames per second the host paces itself to; 0 or less means the backend default (60).</summary>
    public static int targetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static bool isPaused
    {
        get => State.IsPaused;
        internal set => State.IsPaused = value;
    }

    public static bool isFocused => !isPaused;

    /// <summary>Folder for the settings store and other files the game keeps.</summary>
    public static string persistentDataPath { get; set; } = DefaultDataPath();

    public static void Quit() => State.QuitRequested = true;

    /// <summary>
    /// Asked when the window is closed; false keeps the game running, so it can ask the player first and quit
    /// later through <see cref="Quit"/>. Unset, a close quits at once.
    /// </summary>
    public static Func<bool>? wantsToQuit
    {
        get => State.WantsToQuit;
        set => State.WantsToQuit = value;
    }

    internal static bool LetsWindowClose() => State.WantsToQuit?.Invoke() ?? true;

    private static string DefaultDataPath()
    {
        string root = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Miranto");
    }
}
