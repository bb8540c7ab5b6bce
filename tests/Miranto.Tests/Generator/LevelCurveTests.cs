namespace Miranto.Tests.Generator;

/// <summary>The planned difficulty: a steady rise over the shipped levels, then a slower one to a plateau, beating in fives.</summary>
public sealed class LevelCurveTests
{
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 16f)]
    [InlineData(26, 31f)]
    [InlineData(50, 46f)]
    // Past the shipped levels: 46 rising by 4 over fifty levels, the fifth of every five 2.5 up, the one after 2 down.
    [InlineData(51, 44.08f)]
    [InlineData(52, 46.16f)]
    [InlineData(54, 46.32f)]
    [InlineData(55, 48.9f)]
    [InlineData(56, 44.48f)]
    [InlineData(75, 50.5f)]
    [InlineData(76, 46.08f)]
    [InlineData(99, 49.92f)]
    [InlineData(100, 52.5f)]
    [InlineData(101, 48f)]
    [InlineData(102, 50f)]
    [InlineData(150, 52.5f)]
    [InlineData(151, 48f)]
    [InlineData(199, 50f)]
    [InlineData(200, 52.5f)]
    [InlineData(100_000, 52.5f)]
    public void ThePlannedIndexOfALevel(int level, float index) => Assert.Equal(index, LevelCurve.TargetIndex(level), 3);

    [Theory]
    [InlineData(50, 0f)]
    [InlineData(51, -2f)]
    [InlineData(52, 0f)]
    [InlineData(53, 0f)]
    [InlineData(54, 0f)]
    [InlineData(55, 2.5f)]
    [InlineData(56, -2f)]
    [InlineData(120, 2.5f)]
    [InlineData(121, -2f)]
    [InlineData(124, 0f)]
    public void TheBeatOfALevel(int level, float beat) => Assert.Equal(beat, LevelCurve.Beat(level));

    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(50, 4)]
    [InlineData(51, 5)]
    [InlineData(60, 5)]
    [InlineData(61, 6)]
    public void LevelsBelongToWorldsOfTen(int level, int world) => Assert.Equal(world, LevelCurve.World(level));
}
