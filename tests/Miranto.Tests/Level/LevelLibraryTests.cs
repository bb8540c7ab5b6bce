namespace Miranto.Tests.Level;

public sealed class LevelLibraryTests
{
    /// <summary>A level past the shipped ones that is not made is stood in for by one of the last ten, by its last digit.</summary>
    [Theory]
    [InlineData(1, 5, 1)]
    [InlineData(5, 5, 5)]
    [InlineData(6, 5, 1)]
    [InlineData(12, 5, 2)]
    [InlineData(7, 1, 1)]
    [InlineData(50, 50, 50)]
    [InlineData(51, 50, 41)]
    [InlineData(57, 50, 47)]
    [InlineData(60, 50, 50)]
    [InlineData(61, 50, 41)]
    [InlineData(2_000_000_000, 50, 50)]
    public void LevelsPastTheLastAreStoodInForByTheLastBandOfShippedOnes(int level, int shipped, int file) =>
        Assert.Equal(file, LevelLibrary.FileNumberFor(level, shipped));

    [Fact]
    public void NoShippedLevelsIsAClearError()
    {
        var e = Assert.Throws<InvalidOperationException>(() => LevelLibrary.FileNumberFor(3, 0));
        Assert.Contains("Levels/1", e.Message);
    }

    [Fact]
    public void LevelNumbersStartAtOne() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelLibrary.FileNumberFor(0, 5));

    [Fact]
    public void EveryShippedLevelIsCounted() =>
        Assert.Equal(Directory.GetFiles(Path.Combine(Miranto.Engine.Resources.RootFolder, "Levels"), "*.json").Length, LevelLibrary.CountLevels());
}
