namespace Miranto.Engine;

/// <summary>
/// Where a program keeps its files on this machine's system (<see cref="DesktopSystem.ThisMachine"/>). Without one the
/// environment names there is none: a folder under the current directory would move with where the program starts.
/// </summary>
public static class DataFolder
{
    /// <summary>The data folder of <paramref name="programName"/> in <paramref name="environment"/>.</summary>
    /// <exception cref="InvalidOperationException">The environment names no usable folder; the message says why in one line.</exception>
    public static string For(string programName, Func<string, string?> environment) =>
        DesktopSystem.ThisMachine.DataFolder(programName, environment);

    /// <summary>Why <paramref name="environment"/> gives <paramref name="programName"/> no data folder, in one line; null when it does.</summary>
    public static string? Problem(string programName, Func<string, string?> environment) =>
        DesktopSystem.ThisMachine.DataFolderProblem(programName, environment);
}
