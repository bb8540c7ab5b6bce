/*
 * Checks, without starting anything, the process start info that each DesktopSystem builds for
 * opening a link and for showing a notification. Both tests take their cases from a table keyed by
 * system name, which On turns into the matching instance, so every system's command can be checked
 * on any machine.
 */
namespace Miranto.Engine.Tests;

/// <summary>The command each system's desktop is handed for a link and for a reminder.</summary>
public sealed class DesktopSystemTests
{
    /// <summary>
    /// The normalised form of the link given in the test: spaces become %20 and backquotes %60,
    /// while $, parentheses, semicolon and quotes stay as they are.
    /// </summary>
    private const string Link = "https://example.com/x?a=1&b=$(id);%60id%60%20'q'";

    /// <summary>
    /// Single throws on a name that matches none of the three, so a misspelt case fails instead of
    /// being skipped.
    /// </summary>
    private static DesktopSystem On(string system) =>
        new[] { DesktopSystem.Linux, DesktopSystem.MacOS, DesktopSystem.Windows }.Single(d => d.Name == system);

    public static TheoryData<string, string, bool, string[]> LinkCommands => new()
    {
        { "Linux", "xdg-open", false, [Link] },
        { "macOS", "/usr/bin/open", false, [Link] },
        // The shell's own way to a link: nothing is started but the browser the system has for it.
        { "Windows", Link, true, [] },
    };

    [Theory]
    [MemberData(nameof(LinkCommands))]
    public void TheLinkReachesTheSystemsOpenerAloneWithoutACommandLine(string system, string program, bool throughTheShell, string[] arguments)
    {
        Assert.True(LinkOpener.TryNormalize("https://example.com/x?a=1&b=$(id);`id` 'q'", out string? link));
        Assert.Equal(Link, link);

        var info = On(system).LinkCommand(link);

        Assert.Equal(program, info.FileName);
        Assert.Equal(throughTheShell, info.UseShellExecute);
        Assert.Equal(arguments, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// Title and text follow the script as arguments and are read from argv, so quotes in a title,
    /// as in the macOS case, never become part of the script.
    /// </summary>
    private const string Script = "display notification (item 2 of argv) with title (item 1 of argv)";

    /// <summary>
    /// A null program means the system has no notification command.
    /// </summary>
    public static TheoryData<string, string, string, string, string?, string[]> NotificationCommands => new()
    {
        { "Linux", "Kestrel Run", "Hey. What's up !!!", "Come back !!!", "notify-send", ["--app-name=Kestrel Run", "--", "Hey. What's up !!!", "Come back !!!"] },
        { "Linux", "Kestrel Run", "--help", "$(rm -rf ~); `id` 'q' \"x\"", "notify-send", ["--app-name=Kestrel Run", "--", "--help", "$(rm -rf ~); `id` 'q' \"x\""] },
        { "Linux", "", "T", "X", "notify-send", ["--", "T", "X"] },
        { "macOS", "Kestrel Run", "Hey \" & (do shell script \"id\") & \"", "$(id)", "/usr/bin/osascript",
            ["-e", "on run argv", "-e", Script, "-e", "end run", "Hey \" & (do shell script \"id\") & \"", "$(id)"] },
        { "Windows", "Kestrel Run", "Hey. What's up !!!", "Come back !!!", null, [] },
    };

    [Theory]
    [MemberData(nameof(NotificationCommands))]
    public void TitleAndTextReachTheSystemsNotifierAsPlainArgumentsOrWaitForTheGame(string system, string appName, string title, string text,
        string? program, string[] arguments)
    {
        DesktopSystem desktop = On(system);

        var info = desktop.NotificationCommand(appName, title, text);

        // ShowsNotifications must agree with whether a command is returned, so callers can ask it
        // first.
        Assert.Equal(program is not null, desktop.ShowsNotifications);
        if (program is null)
        {
            Assert.Null(info);
            return;
        }
        Assert.NotNull(info);
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(arguments, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }
}
