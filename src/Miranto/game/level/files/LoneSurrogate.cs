using System.Globalization;

namespace Miranto;

/// <summary>
/// Finds the escape that makes a JSON string no text: a \uD800–\uDFFF half of a character pair
/// written without its other half. Such a string parses as JSON but cannot be read as a string.
/// </summary>
internal static class LoneSurrogate
{
    /// <summary>
    /// The first unpaired half in the first string of <paramref name="rawJson"/> (a string value, or a
    /// property starting with its name), written as the escape "\uD800"; null when there is none.
    /// </summary>
    public static string? FirstIn(string rawJson)
    {
        int i = rawJson.IndexOf('"') + 1;
        if (i == 0) return null;
        char? pendingHigh = null;
        while (i < rawJson.Length && rawJson[i] != '"')
        {
            char? unit = null;
            if (rawJson[i] == '\\' && i + 1 < rawJson.Length)
            {
                if (rawJson[i + 1] == 'u' && i + 6 <= rawJson.Length
                    && ushort.TryParse(rawJson.AsSpan(i + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code))
                {
                    unit = (char)code;
                    i += 6;
                }
                else i += 2;
            }
            else unit = rawJson[i++];

            if (pendingHigh is { } high)
            {
                if (unit is not { } low || !char.IsLowSurrogate(low)) return Escape(high);
                pendingHigh = null;
            }
            else if (unit is { } u && char.IsHighSurrogate(u)) pendingHigh = u;
            else if (unit is { } lone && char.IsLowSurrogate(lone)) return Escape(lone);
        }
        return pendingHigh is { } last ? Escape(last) : null;
    }

    private static string Escape(char c) => string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
}
