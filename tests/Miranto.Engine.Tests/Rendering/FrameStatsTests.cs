/*
 * Checks the frame statistics: percentiles, averages, the exclusion of warm-up frames and the
 * summary text. Record takes the seconds between frames, the seconds of work and the number of
 * draw calls, and the figures are read once recording is done.
 */
namespace Miranto.Engine.Tests.Rendering;

public class FrameStatsTests
{
    /// <summary>
    /// The rank is fraction times count, rounded up: 0.99 of 50 values is 49.5, so the 50th is
    /// taken. Some inputs are unsorted, because Percentile has to sort them itself.
    /// </summary>
    public static TheoryData<double[], double, double> Percentiles => new()
    {
        { Enumerable.Range(1, 100).Select(i => (double)i).ToArray(), 0.99, 99 },
        { Enumerable.Range(1, 1000).Select(i => (double)i).Reverse().ToArray(), 0.99, 990 },
        { Enumerable.Range(1, 50).Select(i => (double)i).ToArray(), 0.99, 50 },
        { new double[] { 7 }, 0.99, 7 },
        { new double[] { 3, 1, 2, 4 }, 0.5, 2 },
        { new double[] { 3, 1, 2, 4 }, 1.0, 4 },
    };

    [Theory]
    [MemberData(nameof(Percentiles))]
    public void PercentileIsTheNearestRankOfTheSortedValues(double[] values, double fraction, double expected)
    {
        Assert.Equal(expected, FrameStats.Percentile(values, fraction));
    }

    [Fact]
    public void WarmUpFramesAreLeftOutOfEveryFigure()
    {
        var stats = new FrameStats(warmUpFrames: 3);
        // Values this extreme would spoil the averages and the maximum if one of these frames were
        // counted.
        for (int i = 0; i < 3; i++) stats.Record(1.0, 1.0, 5000);
        // 100 frames taking 1..100 ms of work, each 20 ms apart, with 10 draw calls, or 30 on every tenth.
        for (int i = 1; i <= 100; i++) stats.Record(0.02, i / 1000.0, i % 10 == 0 ? 30 : 10);

        Assert.Equal(100, stats.Frames);
        Assert.Equal(50.0, stats.FramesPerSecond, 6);
        Assert.Equal(50.5, stats.MeanFrameMs, 6);
        Assert.Equal(99.0, stats.P99FrameMs, 6);
        // Ten frames with 30 calls and ninety with 10 make 1200 calls over 100 frames.
        Assert.Equal(12.0, stats.MeanDrawCalls, 6);
        Assert.Equal(30, stats.MaxDrawCalls);
        Assert.Equal("stats: 100 frames after 3 warm-up | 50.0 fps | frame 50.50 ms mean, 99.00 ms p99 | draw calls 12.0 mean, 30 max", stats.Summary());
    }

    [Fact]
    public void ARunNoLongerThanTheWarmUpSaysSoInsteadOfFigures()
    {
        var stats = new FrameStats(warmUpFrames: 60);
        for (int i = 0; i < 60; i++) stats.Record(0.016, 0.01, 20);

        // The run is exactly as long as the warm-up, so nothing is measured, and the percentile
        // gives 0 instead of failing on an empty set.
        Assert.Equal(0, stats.Frames);
        Assert.Equal(0, stats.P99FrameMs);
        Assert.Contains("no frames measured", stats.Summary());
    }

    /// <summary>
    /// Zero is refused because no value has rank 0, while 1.0 is allowed and gives the largest
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(1.5)]
    public void PercentileOutsideZeroToOneIsRefused(double fraction)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameStats.Percentile([1.0], fraction));
    }
}
