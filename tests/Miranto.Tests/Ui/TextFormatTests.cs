/*
 * Pins the exact texts that Utilities produces for times and distances, mostly at rounding edges.
 * The distance tests also swap the current culture, which decides the decimal separator, and put
 * it back in a finally block.
 */
using System.Globalization;

namespace Miranto.Tests.Ui;

/// <summary>The time and distance texts of the screens.</summary>
public sealed class TextFormatTests
{
    /// <summary>
    /// Seconds are rounded after the minutes are split off and do not carry: 119.6 is 1 minute and
    /// 59.6 seconds, giving 0:1:60. Halves go to the even number, so 58.5 gives 58 but 59.5 gives
    /// 60. Hours run past 24.
    /// </summary>
    [Theory]
    [InlineData(3725d, "1:2:5")]
    [InlineData(119.6d, "0:1:60")]
    [InlineData(59.5d, "0:0:60")]
    [InlineData(58.5d, "0:0:58")]
    [InlineData(0d, "0:0:0")]
    [InlineData(86399d, "23:59:59")]
    [InlineData(90000d, "25:0:0")]
    public void SecondsToTimeFormat(double seconds, string expected) => Assert.Equal(expected, Utilities.SecondsToTimeFormat(seconds));

    /// <summary>
    /// 3725 seconds is 62 minutes and 5 seconds; without the whole hour, 2:5 remains.
    /// </summary>
    [Theory]
    [InlineData(125d, "2:5")]
    [InlineData(3725d, "2:5")]
    [InlineData(119.6d, "1:60")]
    [InlineData(59.5d, "0:60")]
    public void SecondsToMinutesFormatDropsWholeHours(double seconds, string expected) =>
        Assert.Equal(expected, Utilities.SecondsToMinutesFormat(seconds));

    [Theory]
    [InlineData(999.4f, "999 M")]
    [InlineData(2.5f, "2 M")]
    [InlineData(3.5f, "4 M")]
    [InlineData(0f, "0 M")]
    [InlineData(1000f, "1.00 KM")]
    [InlineData(1250f, "1.25 KM")]
    [InlineData(12345f, "12.35 KM")]
    public void FloatToMeters(float distance, string expected)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, Utilities.FloatToMeters(distance));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void KilometresUseTheUsersDecimalSeparator()
    {
        // The culture must be restored even when the assertion fails, or later tests could inherit
        // the German comma.
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("1,25 KM", Utilities.FloatToMeters(1250f));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
