using System.Globalization;

namespace Miranto;

/// <summary>The stored form of a reward day's start: year:month:day:hour:minute:second, without leading zeros.</summary>
public static class DayTimeStamp
{
    private const int FieldCount = 6;

    public static string Format(DateTime time) =>
        string.Create(CultureInfo.InvariantCulture, $"{time.Year}:{time.Month}:{time.Day}:{time.Hour}:{time.Minute}:{time.Second}");

    /// <summary>
    /// Reads six unsigned integers joined by ":" into a local date and time; false for any other text or a
    /// date that does not exist. Allocates nothing, since the open panel reads the current day's stamp every frame.
    /// </summary>
    public static bool TryParse(string text, out DateTime time)
    {
        time = default;
        Span<int> fields = stackalloc int[FieldCount];
        ReadOnlySpan<char> rest = text;
        for (int i = 0; i < FieldCount; i++)
        {
            int colon = rest.IndexOf(':');
            bool last = i == FieldCount - 1;
            if ((colon >= 0) == last) return false;
            ReadOnlySpan<char> field = last ? rest : rest[..colon];
            if (!int.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out fields[i])) return false;
            if (!last) rest = rest[(colon + 1)..];
        }
        (int year, int month, int day, int hour, int minute, int second) = (fields[0], fields[1], fields[2], fields[3], fields[4], fields[5]);
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return false;
        if (hour > 23 || minute > 59 || second > 59) return false;
        time = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Local);
        return true;
    }
}
