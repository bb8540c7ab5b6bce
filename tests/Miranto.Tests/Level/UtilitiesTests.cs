/*
 * Pins how Utilities turns hex text into a colour and back. The tables cover good and rejected
 * text, out-of-range channels and rounding, and the last test ties both directions together by
 * sending each byte value through a write and a read.
 */
using Miranto.Engine;

namespace Miranto.Tests.Level;

public class UtilitiesTests
{
    /// <summary>
    /// Each pair of characters is read on its own and may hold one blank beside a digit, so " F"
    /// and "F " both give 15. A fourth pair is ignored.
    /// </summary>
    public static TheoryData<string, int, int, int> GoodHex => new()
    {
        { "FF8000", 255, 128, 0 },
        { "ff8000", 255, 128, 0 },
        { "aBcDeF", 0xAB, 0xCD, 0xEF },
        { " F8000", 15, 128, 0 },
        { "F 8000", 15, 128, 0 },
        { "FF8000CC", 255, 128, 0 },
        { "000000", 0, 0, 0 },
        { "FFFFFF", 255, 255, 255 },
    };

    [Theory]
    [MemberData(nameof(GoodHex))]
    public void HexToColorReadsEachPairAndAlwaysGivesOpaque(string hex, int r, int g, int b)
    {
        Color c = Utilities.HexToColor(hex);

        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, 1f), c);
    }

    /// <summary>
    /// A pair of two blanks holds no digit and fails, unlike a single blank. Signs and prefixes are
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData("#FF8000")]
    [InlineData("FF80")]
    [InlineData("")]
    [InlineData("FF80G0")]
    [InlineData("FF-100")]
    [InlineData("FF+100")]
    [InlineData("  8000")]
    [InlineData("0x8000")]
    public void HexToColorRejectsWhatIsNotSixHexDigits(string hex)
    {
        Assert.Throws<FormatException>(() => Utilities.HexToColor(hex));
    }

    [Fact]
    public void HexToColorRejectsNull()
    {
        Assert.Throws<ArgumentNullException>(() => Utilities.HexToColor(null!));
    }

    /// <summary>
    /// Channels are clamped to 0 to 1 and NaN counts as 0. In the first row 0.3 * 255 = 76.5 gives
    /// 76, or 4C.
    /// </summary>
    public static TheoryData<float, float, float, string> FloatColors => new()
    {
        { 0.3f, 0.1f, 0.5f, "4C1A80" },
        { 1.2f, -0.1f, 1f, "FF00FF" },
        { float.NaN, 1f, float.PositiveInfinity, "00FFFF" },
        { float.NegativeInfinity, 0f, 1f / 255f, "000001" },
        { 128f / 255f, 0.999f, 0.001f, "80FF00" },
    };

    [Theory]
    [MemberData(nameof(FloatColors))]
    public void ColorToHexWritesUpperCaseEightBitChannelsWithoutAlpha(float r, float g, float b, string expected)
    {
        // An alpha other than 1 shows that it leaves no trace in the text.
        Assert.Equal(expected, Utilities.ColorToHex(new Color(r, g, b, 0.2f)));
    }

    [Theory]
    [InlineData(0.3f, 76)]   // 76.5 rounds down to the even 76
    [InlineData(0.1f, 26)]   // 25.5 rounds up to the even 26
    [InlineData(0.5f, 128)]  // 127.5 rounds up to the even 128
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    public void ChannelToByteRoundsHalvesToEven(float channel, int expected)
    {
        Assert.Equal(expected, Utilities.ChannelToByte(channel));
    }

    [Fact]
    public void EveryByteSurvivesAWriteAndARead()
    {
        // v / 255 is seldom exact in a float, so the byte survives only because ChannelToByte
        // rounds instead of cutting off.
        for (int v = 0; v < 256; v++)
        {
            string hex = Utilities.ColorToHex(new Color(v / 255f, 0f, 1f));
            Color back = Utilities.HexToColor(hex);
            Assert.Equal(v, Utilities.ChannelToByte(back.r));
        }
    }
}
