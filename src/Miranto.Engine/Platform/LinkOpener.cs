namespace Miranto.Engine;

/// <summary>
/// Opens web links in the desktop's browser. Only http and https links are accepted, and the backend's desktop gets
/// the link alone (<see cref="DesktopSystem.LinkCommand"/>), so it cannot run anything else.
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
}
