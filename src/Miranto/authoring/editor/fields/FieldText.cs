using System.Globalization;
using System.Numerics;

namespace Miranto;

/// <summary>
/// Reads and writes the editor's text fields: whole numbers, decimals, vectors as three numbers and colours as
/// RRGGBB. A bad entry is a <see cref="FormatException"/> whose message says what is wanted.
/// </summary>
public static class FieldText
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Of(int value) => value.ToString(Invariant);

    /// <summary>Up to three decimals; a value that rounds to zero shows as 0, never -0.</summary>
    public static string Of(float value)
    {
        float shown = MathF.Round(value, 3);
        return (shown == 0f ? 0f : shown).ToString("0.###", Invariant);
    }

    public static string Of(Vector3 value) => $"{Of(value.X)} {Of(value.Y)} {Of(value.Z)}";

    /// <exception cref="FormatException">Not a whole number, or outside <paramref name="min"/>..<paramref name="max"/>.</exception>
    public static int Int(string label, string text, int min = int.MinValue, int max = int.MaxValue)
    {
        string trimmed = text.Trim();
        if (!int.TryParse(trimmed, NumberStyles.AllowLeadingSign, Invariant, out int value))
        {
            // A whole number too long for the field is out of range, not "not a whole number".
            bool digits = trimmed.TrimStart('-', '+').Length > 0 && trimmed.TrimStart('-', '+').All(char.IsAsciiDigit)
                && trimmed.LastIndexOfAny(['-', '+']) <= 0;
            throw new FormatException(digits
                ? $"{label} must be from {min} to {max}, not {ValueExcerpt.Quoted(trimmed)}."
                : $"{label} must be a whole number, not {ValueExcerpt.Quoted(text)}.");
        }
        if (value < min || value > max) throw new FormatException($"{label} must be from {min} to {max}, not {value}.");
        return value;
    }

    /// <exception cref="FormatException">Not a finite number, or outside <paramref name="min"/>..<paramref name="max"/>.</exception>
    public static float Float(string label, string text, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!float.TryParse(text.Trim(), NumberStyles.Float, Invariant, out float value) || !float.IsFinite(value))
            throw new FormatException($"{label} must be a number such as 0.5, not {ValueExcerpt.Quoted(text)}.");
        if (value < min || value > max) throw new FormatException($"{label} must be from {Of(min)} to {Of(max)}, not {Of(value)}.");
        return value;
    }

    /// <summary>Three numbers apart by spaces or commas, as "1 2 0.5"; each from <paramref name="min"/> to <paramref name="max"/>.</summary>
    /// <exception cref="FormatException">Not three finite numbers in range.</exception>
    public static Vector3 Vector(string label, string text, float min = float.MinValue, float max = float.MaxValue)
    {
        string[] parts = text.Split([' ', ',', ';'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3) throw new FormatException($"{label} must be three numbers x y z, such as 1 1 1, not {ValueExcerpt.Quoted(text)}.");
        return new Vector3(Float(label + " x", parts[0], min, max), Float(label + " y", parts[1], min, max), Float(label + " z", parts[2], min, max));
    }

    /// <summary>Six hexadecimal digits RRGGBB, with or without a leading '#'; given back in upper case.</summary>
    /// <exception cref="FormatException">Not six hexadecimal digits.</exception>
    public static string Hex(string label, string text)
    {
        string hex = text.Trim().TrimStart('#');
        if (hex.Length != 6 || !hex.All(Uri.IsHexDigit))
            throw new FormatException($"{label} must be six hexadecimal digits RRGGBB, such as FF8000, not {ValueExcerpt.Quoted(text)}.");
        return hex.ToUpperInvariant();
    }
}
