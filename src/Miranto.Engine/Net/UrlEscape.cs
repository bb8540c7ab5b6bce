namespace Miranto.Engine;

/// <summary>Percent-escaping for values put into a URL's path or query.</summary>
public static class UrlEscape
{
    /// <summary>Escapes every character but letters, digits and "-._~" (UTF-8 bytes as %XX), so a value cannot change the URL's shape.</summary>
    public static string Escape(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Uri.EscapeDataString(value);
    }
}
