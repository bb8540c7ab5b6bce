using System.Diagnostics;

namespace Miranto.Engine;

/// <summary>
/// Linux and other X11 desktops: files by the XDG base directory rules, links through xdg-open, reminders through
/// notify-send. Every text goes to those programs as an argument of its own, never through a shell.
/// </summary>
internal sealed class LinuxDesktop : DesktopSystem
{
    public override string Name => "Linux";

    public override bool ShowsNotifications => true;

    protected override string Fix => "Set HOME to your home folder, or XDG_DATA_HOME to an absolute path.";

    public override ProcessStartInfo LinkCommand(string link)
    {
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(link);
        return info;
    }

    public override ProcessStartInfo NotificationCommand(string appName, string title, string text)
    {
        var info = new ProcessStartInfo("notify-send") { UseShellExecute = false };
        if (appName.Length > 0) info.ArgumentList.Add("--app-name=" + appName);
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(title);
        info.ArgumentList.Add(text);
        return info;
    }

    /// <summary>$XDG_DATA_HOME when it is an absolute path (a relative one is ignored), else $HOME/.local/share.</summary>
    protected override string? FolderOf(string programName, Func<string, string?> environment, out string why)
    {
        string? dataHome = environment("XDG_DATA_HOME");
        why = "";
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome)) return Path.Combine(dataHome, programName);
        if (HomeFolder(environment, out string noHome) is { } home) return Path.Combine(home, ".local", "share", programName);
        string noDataHome = string.IsNullOrEmpty(dataHome) ? "XDG_DATA_HOME is not set" : $"XDG_DATA_HOME ({dataHome}) is not an absolute path";
        why = $"{noHome} and {noDataHome}";
        return null;
    }
}
