using System.Diagnostics;

namespace Miranto.Engine;

/// <summary>
/// macOS: files in the home's Library/Application Support, links through open, reminders through osascript's
/// display notification. The reminder's texts are the script's arguments, never part of the script.
/// </summary>
internal sealed class MacDesktop : DesktopSystem
{
    public override string Name => "macOS";

    public override bool ShowsNotifications => true;

    protected override string Fix => "Set HOME to your home folder.";

    public override ProcessStartInfo LinkCommand(string link)
    {
        var info = new ProcessStartInfo("/usr/bin/open") { UseShellExecute = false };
        info.ArgumentList.Add(link);
        return info;
    }

    public override ProcessStartInfo NotificationCommand(string appName, string title, string text)
    {
        var info = new ProcessStartInfo("/usr/bin/osascript") { UseShellExecute = false };
        foreach (string line in (string[])["on run argv", "display notification (item 2 of argv) with title (item 1 of argv)", "end run"])
        {
            info.ArgumentList.Add("-e");
            info.ArgumentList.Add(line);
        }
        info.ArgumentList.Add(title);
        info.ArgumentList.Add(text);
        return info;
    }

    protected override string? FolderOf(string programName, Func<string, string?> environment, out string why) =>
        HomeFolder(environment, out why) is { } home ? Path.Combine(home, "Library", "Application Support", programName) : null;
}
