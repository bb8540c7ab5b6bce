using System.Text;

namespace Miranto.Engine;

/// <summary>Percent-escaping for values put into a URL's path or query.</summary>
public static class UrlEscape
{
    private const string HexDigits = "0123456789abcdef";

    // Printable ASCII that the form escape still writes as %xx, because URLs or forms give it a meaning.
    private const string FormReserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    /// <summary>Escapes every character but letters, digits and "-._~" (UTF-8 bytes as %XX), so a value cannot change the URL's shape.</summary>
    public static string Escape(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Uri.EscapeDataString(value);
    }

    /// <summary>
    /// The form escape, byte by byte over UTF-8: a space becomes "+"; a byte below 32 or above 126 and each
    /// reserved character above become "%" and two lower-case hex digits; every other byte stays as it is.
    /// </summary>
    public static string FormEscape(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        byte[] bytes = Encoding.UTF8.GetBytes(value);
        var escaped = new StringBuilder(bytes.Length);
        foreach (byte b in bytes)
        {
            if (b == (byte)' ') escaped.Append('+');
            else if (b < 32 || b > 126 || FormReserved.Contains((char)b)) escaped.Append('%').Append(HexDigits[b >> 4]).Append(HexDigits[b & 15]);
            else escaped.Append((char)b);
        }
        return escaped.ToString();
    }
}
