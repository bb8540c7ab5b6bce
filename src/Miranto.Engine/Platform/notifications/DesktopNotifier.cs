namespace Miranto.Engine;

/// <summary>
/// Hands a due reminder to the backend, whose desktop shows it without making the frame wait
/// (<see cref="DesktopSystem.NotificationCommand"/>); where its program is missing or fails, the reminder is
/// silently not shown there.
/// </summary>
public static class DesktopNotifier
{
    /// <summary>The running engine's last reminder handed over, for tests and the headless host; a new host starts with none.</summary>
    public static (string Title, string Text)? LastShown => EngineState.Current.LastNotice;

    /// <summary>Whether the running backend's desktop shows reminders at all; without a host, none does.</summary>
    public static bool DesktopShowsThem => GameHost.Current?.Backend.ShowsNotifications ?? false;

    public static void Show(string title, string text)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
        EngineState.Current.LastNotice = (title, text);
        GameHost.Current?.Backend.ShowNotification(title, text);
    }
}
