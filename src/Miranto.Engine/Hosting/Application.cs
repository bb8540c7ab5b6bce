namespace Miranto.Engine;

/// <summary>
/// Settings and state of the running game. The frame rate, the pause and the quit request belong to the running
/// engine; the data folder is the program's, kept across hosts, unless a thread sets one of its own for its hosts.
/// </summary>
public static class Application
{
    [ThreadStatic] private static string? dataPath;

    private static ApplicationState State => EngineState.Current.Application;

    /// <summary>Frames per second the host paces itself to; 0 draws as fast as the machine can, less than 0 (the default) means 60.</summary>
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

    /// <summary>The program's version as its <c>--version</c> prints it; the program gives it at start.</summary>
    public static string version { get; set; } = "";

    /// <summary>The program's name, as its data folder and the desktop's notices show it; the program gives it at start.</summary>
    public static string productName { get; set; } = "";

    /// <summary>
    /// Folder for the settings store and other files the game keeps: unless this thread set one, the
    /// <see cref="DataFolder"/> of <see cref="productName"/>, the same for every thread.
    /// </summary>
    /// <exception cref="InvalidOperationException">The program has no name yet, or the environment gives it no data folder.</exception>
    public static string persistentDataPath
    {
        get => dataPath ?? DefaultDataPath();
        set => dataPath = value;
    }

    /// <summary>The data folder this thread set, without looking for the program's; a host puts back what it found.</summary>
    internal static string? DataPathIfKnown
    {
        get => dataPath;
        set => dataPath = value;
    }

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
        if (productName.Length == 0) throw new InvalidOperationException("The program has not given the engine its name, so there is no data folder to use.");
        return DataFolder.For(productName, Environment.GetEnvironmentVariable);
    }
}
