using System.Diagnostics;

namespace Miranto.Engine;

/// <summary>
/// Windows: files in the user's application data folder (%APPDATA%), links through the shell. Its notifications need
/// a runtime library of their own, so reminders wait for the game's notice at the next start. Paths follow Windows'
/// rules on any machine, so a Linux test sees what Windows would make of an environment.
/// </summary>
internal sealed class WindowsDesktop : DesktopSystem
{
    public override string Name => "Windows";

    public override bool ShowsNotifications => false;

    protected override string Fix => @"Set APPDATA to your application data folder (C:\Users\NAME\AppData\Roaming).";

    /// <summary>The shell opens the link with the browser it is registered to; the link is a checked http or https address.</summary>
    public override ProcessStartInfo LinkCommand(string link) => new(link) { UseShellExecute = true };

    public override ProcessStartInfo? NotificationCommand(string appName, string title, string text) => null;

    /// <summary>
    /// No check that the folder exists: the system sets APPDATA for every user who logs on, where a Unix HOME may name
    /// a folder that is not there.
    /// </summary>
    protected override string? FolderOf(string programName, Func<string, string?> environment, out string why)
    {
        string? appData = environment("APPDATA");
        why = appData switch
        {
            null or "" => "APPDATA is not set",
            _ when !IsAbsolute(appData) => $"APPDATA ({appData}) is not an absolute path",
            _ => "",
        };
        return why.Length == 0 ? appData!.TrimEnd('\\', '/') + '\\' + programName : null;
    }

    /// <summary>A drive's root (C:\ or C:/) or a share (\\server\share): a path such as C:data or \data moves with the current folder.</summary>
    private static bool IsAbsolute(string path) =>
        (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
        || (path.Length > 2 && path[0] is '\\' or '/' && path[1] is '\\' or '/' && path[2] is not ('\\' or '/'));
}
