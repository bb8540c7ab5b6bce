using System.Diagnostics;

namespace Miranto.Engine;

/// <summary>
/// Opens web links in the desktop's browser. Only http and https links are accepted, and the link is
/// handed to xdg-open as one argument (never through a shell), so it cannot run anything else.
/// </summary>
public static class LinkOpener
{
    /// <summary>The running engine's last accepted link, for tests and the headless host; a new host starts with none.</summary>
    public static string? LastOpened => EngineState.Current.LastOpenedLink;

    /// <summary>Opens <paramref name="url"/>; false when it is not an http or https link.</summary>
    public static bool Open(string url)
    {
        if (!TryNormalize(url, out string? link))
        {
            Log.Warning($"Link not opened: '{url}' is not an http or https address.");
            return false;
        }
        EngineState.Current.LastOpenedLink = link;
        GameHost.Current?.Backend.OpenLink(link);
        return true;
    }

    internal static bool TryNormalize(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? link)
    {
        link = null;
        if (url is null || !Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        link = uri.AbsoluteUri;
        return true;
    }

    internal static ProcessStartInfo StartInfoFor(string link)
    {
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(link);
        return info;
    }

    /// <summary>Hands an accepted link to xdg-open; a desktop without it only logs a warning.</summary>
    public static void Launch(string link)
    {
        try
        {
            using Process? process = Process.Start(StartInfoFor(link));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open '{link}': {e.Message}");
        }
    }
}
