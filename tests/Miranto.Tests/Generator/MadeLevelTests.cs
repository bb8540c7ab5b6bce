namespace Miranto.Tests.Generator;

/// <summary>A level past the shipped ones is made from its number alone: the same bytes on every run and machine, and won.</summary>
public sealed class MadeLevelTests
{
    [Theory]
    [InlineData(51)]
    [InlineData(75)]
    [InlineData(200)]
    public void ALevelIsMadeAsTheSameBytesAsTheOnesMadeBeforeAndIsWon(int level)
    {
        (string text, LevelAutoplayResult result) = LevelGenerator.Make(level) ?? throw new Xunit.Sdk.XunitException($"level {level} was not made");

        string made = Path.Combine(AppContext.BaseDirectory, "Generator", "MadeLevels", $"{level}.json");
        Assert.Equal(File.ReadAllBytes(made), LevelGenerator.Utf8(text));
        Assert.True(result.Passed, result.ToString());
        Assert.Equal(level, result.Level);
        Assert.Equal(level, LevelJson.Read(level, text).LevelNumber);
    }
}
