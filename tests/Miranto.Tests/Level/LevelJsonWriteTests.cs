/*
 * Tests the text and bytes that LevelJson writes: key order, defaults, number format and encoding.
 * Most cases start from LevelFixture.Make, change one value, and then inspect the output or read
 * it back through LevelJson.Read. Exact text matters because the reader tests rely on the writer
 * to show that two levels are equal.
 */
using System.Numerics;
using System.Text;

namespace Miranto.Tests.Level;

public class LevelJsonWriteTests
{
    [Fact]
    public void WritesOneCompactLineWithEveryKeyInFieldOrder()
    {
        // Covers the defaults as well, since Make leaves out several values that the text
        // contains.
        Assert.Equal(LevelFixture.Text, LevelJson.Write(LevelFixture.Make()));
    }

    [Fact]
    public void NewLevelWritesEveryKeyWithItsDefaultAndEmptyLists()
    {
        // Colours start as empty strings. The writer accepts them although the reader refuses an
        // empty colour, so this output is not read back.
        var data = new LevelData();

        Assert.Equal(
            "{\"LevelNumber\":1,\"BackgroundColorHex\":\"\",\"ShootableBallInititialNumber\":1,\"BallColorHex\":\"\"," +
            "\"BackgroundObjectColorHex\":\"\",\"LeftSizeBackgroundObject\":-60,\"RightSizeBackgroundObject\":60," +
            "\"FinishPlatformData\":{\"Position\":{\"x\":0,\"y\":0,\"z\":0},\"HexColor\":\"\"}," +
            "\"ListPlatformData\":[],\"ListStaticObstacleData\":[],\"ListMovingObstacleData\":[]," +
            "\"ListRollingObstacleData\":[],\"ListRotatingObstacleData\":[],\"ListCoinPosition\":[]," +
            "\"ListCollectableBallPosition\":[]}",
            LevelJson.Write(data));
    }

    [Fact]
    public void ReadingTheWrittenTextGivesTheSameTextAgain()
    {
        LevelData back = LevelJson.Read(3, LevelFixture.Text);

        Assert.Equal(LevelFixture.Text, LevelJson.Write(back));
    }

    /// <summary>
    /// The expected text is the shortest that gives the same float. 16777217 is 2^24 + 1, which a
    /// float cannot hold, so the value is already 16777216 before it is written. 1E-45 stands for
    /// the smallest positive float.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(123456.789f, "123456.79")]
    [InlineData(-0.5f, "-0.5")]
    [InlineData(16777217f, "16777216")]
    [InlineData(3.4028235e38f, "3.4028235E+38")]
    [InlineData(1.401298E-45f, "1E-45")]
    [InlineData(0.333333343f, "0.33333334")]
    public void FloatsAreWrittenInTheShortestFormThatReadsBackExactly(float value, string expected)
    {
        // The text is read back below, and the reader refuses empty colours, so each one has to be
        // filled in.
        var data = new LevelData { BackgroundColorHex = "000000", BallColorHex = "000000", BackgroundObjectColorHex = "000000" };
        data.FinishPlatformData.HexColor = "000000";
        // A delay rather than a coordinate carries the value: coordinates are bounded, delays take any float.
        data.ListRollingObstacleData.Add(new RollingObstacleData { ObstacleID = "Obstacle_2", HexColor = "000000", RollingDelay = value });

        string text = LevelJson.Write(data);
        float back = LevelJson.Read(1, text).ListRollingObstacleData[0].RollingDelay;

        // The comma after the number makes the match cover all of it; without it, 0.1 would also
        // match 0.10000001.
        Assert.Contains($"\"RollingDelay\":{expected},", text);
        // Comparing bits leaves no room for a tolerance.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void NegativeZeroKeepsItsSign()
    {
        var data = LevelFixture.Make();
        data.ListCoinPosition[0] = new Vector3(-0f, 1, 5);

        float back = LevelJson.Read(3, LevelJson.Write(data)).ListCoinPosition[0].X;

        // -0f == 0f is true, so equality alone would miss a lost sign.
        Assert.True(float.IsNegative(back) && back == 0f);
    }

    /// <summary>
    /// JSON has no number form for NaN or the infinities, so the writer has to stop rather than
    /// emit text that cannot be read.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteNumbersAreRefusedNamingTheirPlace(float value)
    {
        var data = LevelFixture.Make();
        data.ListRollingObstacleData[0].RollingDelay = value;

        var e = Assert.Throws<ArgumentException>(() => LevelJson.Write(data));

        Assert.Contains("ListRollingObstacleData[0].RollingDelay", e.Message);
    }

    [Fact]
    public void Utf8BytesHaveNoByteOrderMarkAndDecodeToTheText()
    {
        var data = LevelFixture.Make();
        // The letter ä takes two bytes in UTF-8, so a single-byte encoding would not decode to the
        // same text.
        data.ListPlatformData[0].PlatformID = "Plattform_ä_0";

        byte[] bytes = LevelJson.WriteUtf8(data);

        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble));
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Equal(LevelJson.Write(data), Encoding.UTF8.GetString(bytes));
        Assert.Equal("Plattform_ä_0", LevelJson.Read(3, Encoding.UTF8.GetString(bytes)).ListPlatformData[0].PlatformID);
    }
}
