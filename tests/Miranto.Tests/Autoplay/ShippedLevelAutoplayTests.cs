namespace Miranto.Tests.Autoplay;

/// <summary>Every level the game ships with can be won by the autoplayer in one go, without a revive.</summary>
public sealed class ShippedLevelAutoplayTests
{
    public static TheoryData<int> ShippedLevels =>
        new(Enumerable.Range(1, Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Levels"), "*.json").Length));

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void TheAutoplayerWinsTheLevel(int level)
    {
        LevelAutoplayResult result = LevelAutoplayer.Play(level);

        Assert.True(result.Passed, result.ToString());
        Assert.Equal(level, result.Level);
    }
}
