using System.Globalization;
using Miranto.Engine;

namespace Miranto;

/// <summary>Colour conversions between colours and the RRGGBB strings of level texts, and the time and distance texts of the screens.</summary>
public static class Utilities
{
    /// <summary>
    /// Reads "RRGGBB" (either case; white space around the digits of a pair is allowed; anything after
    /// the sixth character is ignored). Alpha is always 1.
    /// </summary>
    /// <exception cref="ArgumentNullException">The string is null.</exception>
    /// <exception cref="FormatException">The string is shorter than six characters or a pair is not hexadecimal.</exception>
    public static Color HexToColor(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        if (hex.Length < 6)
            throw new FormatException($"Colour {ValueExcerpt.Quoted(hex)} is shorter than six hexadecimal digits RRGGBB.");
        return new Color(Pair(hex, 0) / 255f, Pair(hex, 2) / 255f, Pair(hex, 4) / 255f, 1f);
    }

    /// <summary>Writes the colour as six upper-case hexadecimal digits RRGGBB; alpha is dropped.</summary>
    public static string ColorToHex(Color color) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{ChannelToByte(color.r):X2}{ChannelToByte(color.g):X2}{ChannelToByte(color.b):X2}");

    /// <summary>
    /// The 8-bit value of a colour channel: clamped to 0..1, scaled by 255 in single precision and rounded
    /// half to even. Not-a-number gives 0.
    /// </summary>
    public static byte ChannelToByte(float channel)
    {
        if (float.IsNaN(channel)) return 0;
        float scaled = Mathf.Clamp01(channel) * 255f;
        return (byte)MathF.Round(scaled, MidpointRounding.ToEven);
    }

    /// <summary>
    /// Hours:minutes:seconds without leading zeros. The seconds are rounded on their own (halves to even)
    /// and never carry: 119.6 gives 0:1:60.
    /// </summary>
    public static string SecondsToTimeFormat(double seconds)
    {
        int whole = (int)seconds;
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 3600}:{whole % 3600 / 60}:{RoundedSeconds(seconds)}");
    }

    /// <summary>Minutes within the hour and seconds, as <see cref="SecondsToTimeFormat"/> has them.</summary>
    public static string SecondsToMinutesFormat(double seconds)
    {
        int whole = (int)seconds;
        return string.Create(CultureInfo.InvariantCulture, $"{whole % 3600 / 60}:{RoundedSeconds(seconds)}");
    }

    /// <summary>Whole metres below 1000 (halves to even), else kilometres with two decimals in the user's number format.</summary>
    public static string FloatToMeters(float distance) =>
        distance < 1000f
            ? MathF.Round(distance).ToString(CultureInfo.CurrentCulture) + " M"
            : (distance / 1000f).ToString("0.00", CultureInfo.CurrentCulture) + " KM";

    private static double RoundedSeconds(double seconds) => Math.Round(seconds % 60d, 0, MidpointRounding.ToEven);

    private static int Pair(string hex, int start)
    {
        string piece = hex.Substring(start, 2);
        // HexNumber allows white space around the digits but no sign and no "#" or "0x" prefix.
        if (!int.TryParse(piece, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int value))
            throw new FormatException($"Colour {ValueExcerpt.Quoted(hex)}: {ValueExcerpt.Quoted(piece)} is not a hexadecimal number.");
        return value;
    }
}
