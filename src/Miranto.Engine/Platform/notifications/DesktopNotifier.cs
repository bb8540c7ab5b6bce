using System.Diagnostics;

namespace Miranto.Engine;

/// <summary>
/// Hands a due reminder to the backend, whose desktop shows it through notify-send on a worker thread so the
/// frame never waits. Title and text are passed as plain arguments after "--", never through a shell; where the
/// program is missing or fails, the reminder is silently not shown there.
/// </summary>
public static class DesktopNotifier
{
    public const string ProgramName = "notify-send";

    /// <summary>The running engine's last reminder handed over, for tests and the headless host; a new host starts with none.</summary>
    public static (string Title, string Text)? LastShown => EngineState.Current.LastNotice;

    public static void Show(string title, string text)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
        EngineState.Current.LastNotice = (title, text);
        GameHost.Current?.Backend.ShowNotification(title, text);
    }

    /// <summary>Starts notify-send on a worker thread, since starting a process can hold up a frame.</summary>
    public static void SendToDesktop(string title, string text) =>
        ThreadPool.QueueUserWorkItem(static info => Launch(info), StartInfoFor(title, text), preferLocal: false);

    internal static ProcessStartInfo StartInfoFor(string title, string text)
    {
        var info = new ProcessStartInfo(ProgramName) { UseShellExecute = false };
        if (Application.productName.Length > 0) info.ArgumentList.Add("--app-name=" + Application.productName);
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(title);
        info.ArgumentList.Add(text);
        return info;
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
