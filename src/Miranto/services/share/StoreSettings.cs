using System.Reflection;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The store page link the game is built with: the StoreUrl property of the game's project file, set per build
/// (dotnet build -p:StoreUrl=https://...). A build without one shares no link and has no rate button to press.
/// </summary>
public static class StoreSettings
{
    public const string StoreUrlKey = "StoreUrl";

    /// <summary>The build's store link, or "" when it has none; read once per process, so the log says it once.</summary>
    public static string AppUrl { get; } = Checked(typeof(StoreSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .FirstOrDefault(static a => a.Key == StoreUrlKey)?.Value);

    /// <summary><paramref name="configured"/> as an absolute http or https link; "" and a log line for anything else.</summary>
    public static string Checked(string? configured)
    {
        if (string.IsNullOrWhiteSpace(configured))
        {
            Log.Info("This build has no StoreUrl: shares carry no store link and the rate button is off.");
            return "";
        }
        if (Uri.TryCreate(configured, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            return uri.AbsoluteUri;
        Log.Warning($"The build's StoreUrl '{configured}' is not an http or https address: shares carry no store link and the rate button is off.");
        return "";
    }
}
