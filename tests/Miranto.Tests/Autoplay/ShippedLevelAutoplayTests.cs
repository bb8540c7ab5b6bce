namespace Miranto.Tests.Autoplay;

/// <summary>Every level the game ships with can be won by the autoplayer in one go, without a revive, and each is about as hard as the one before or harder.</summary>
public sealed class ShippedLevelAutoplayTests(ShippedLevelRuns runs) : IClassFixture<ShippedLevelRuns>
{
    public static TheoryData<int> ShippedLevels => new(Enumerable.Range(1, ShippedLevelRuns.Count));

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void TheAutoplayerWinsTheLevel(int level)
    {
        LevelAutoplayResult result = runs.Results[level - 1];

        Assert.True(result.Passed, result.ToString());
        Assert.Equal(level, result.Level);
    }

    [Fact]
    public void TheDifficultyIndexRisesFromLevelToLevelDippingNoMoreThanTheTolerance()
    {
        IReadOnlyList<LevelAutoplayResult> all = runs.Results;

        for (int i = 1; i < all.Count; i++)
            Assert.True(all[i].Difficulty.Index >= all[i - 1].Difficulty.Index - DifficultyFigures.FallTolerance,
                $"level {i + 1} ({all[i].Difficulty}) is easier than level {i} ({all[i - 1].Difficulty})");
        // The curve climbs: the last levels stand far above the first.
        Assert.True(all[^1].Difficulty.Index >= all[1].Difficulty.Index + 20f, $"level {all.Count}: {all[^1].Difficulty}");
    }
}
