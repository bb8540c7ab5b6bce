using System.Diagnostics;

namespace Miranto.Engine;

/// <summary>
/// What differs between the desktop systems: where a program keeps its files and the commands that open a link and
/// show a reminder. One is chosen for the machine once (<see cref="ThisMachine"/>), and the data folder and the window
/// backend go through it, so nothing else in the engine or the game asks which system it runs on.
/// </summary>
public abstract class DesktopSystem
{
    private protected DesktopSystem()
    {
    }

    internal static DesktopSystem Linux { get; } = new LinuxDesktop();

    internal static DesktopSystem MacOS { get; } = new MacDesktop();

    internal static DesktopSystem Windows { get; } = new WindowsDesktop();

    /// <summary>The system this program runs on; another Unix desktop keeps to Linux's rules.</summary>
    public static DesktopSystem ThisMachine { get; } = OperatingSystem.IsWindows() ? Windows : OperatingSystem.IsMacOS() ? MacOS : Linux;

    public abstract string Name { get; }

    /// <summary>False where the system offers no notification a program may show without a library of its own.</summary>
    public abstract bool ShowsNotifications { get; }

    /// <summary>The data folder of <paramref name="programName"/> in <paramref name="environment"/>.</summary>
    /// <exception cref="InvalidOperationException">The environment names no usable folder; the message says why in one line.</exception>
    public string DataFolder(string programName, Func<string, string?> environment) =>
        Resolve(programName, environment, out string? problem) ?? throw new InvalidOperationException(problem);

    /// <summary>Why <paramref name="environment"/> gives <paramref name="programName"/> no data folder, in one line; null when it does.</summary>
    public string? DataFolderProblem(string programName, Func<string, string?> environment)
    {
        Resolve(programName, environment, out string? problem);
        return problem;
    }

    /// <summary>The command that opens an accepted http or https <paramref name="link"/> in the desktop's browser.</summary>
    public abstract ProcessStartInfo LinkCommand(string link);

    /// <summary>The command that shows a reminder as <paramref name="appName"/>'s; null where <see cref="ShowsNotifications"/> is false.</summary>
    public abstract ProcessStartInfo? NotificationCommand(string appName, string title, string text);

    /// <summary>Opens <paramref name="link"/>; a desktop without its opener only logs a warning.</summary>
    public void OpenLink(string link)
    {
        try
        {
            using Process? process = Process.Start(LinkCommand(link));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open '{link}': {e.Message}");
        }
    }

    /// <summary>Starts the reminder's command on a worker thread, since starting a process can hold up a frame.</summary>
    public void ShowNotification(string title, string text)
    {
        if (NotificationCommand(Application.productName, title, text) is not { } command) return;
        ThreadPool.QueueUserWorkItem(static info => Launch(info), command, preferLocal: false);
    }

    /// <summary>The folder, or null with <paramref name="why"/> saying what is missing (no full stop: the caller adds the fix).</summary>
    protected abstract string? FolderOf(string programName, Func<string, string?> environment, out string why);

    /// <summary>What the player can set to give the program a folder, as a sentence.</summary>
    protected abstract string Fix { get; }

    /// <summary>A home that is an absolute path to a folder, or why not.</summary>
    protected static string? HomeFolder(Func<string, string?> environment, out string why)
    {
        string? home = environment("HOME");
        why = home switch
        {
            null or "" => "HOME is not set",
            _ when !Path.IsPathFullyQualified(home) => $"HOME ({home}) is not an absolute path",
            _ when !Directory.Exists(home) => $"HOME ({home}) is not a folder",
            _ => "",
        };
        return why.Length == 0 ? home : null;
    }

    private string? Resolve(string programName, Func<string, string?> environment, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(programName);
        ArgumentNullException.ThrowIfNull(environment);
        string? folder = FolderOf(programName, environment, out string why);
        problem = folder is null ? $"{programName} has no folder to keep its progress in: {why}. {Fix}" : null;
        return folder;
    }

    private static void Launch(ProcessStartInfo info)
    {
        try
        {
            using Process? process = Process.Start(info);
        }
        // No notification service on this desktop: the game's own notice is all the player gets.
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
        }
    }
}
