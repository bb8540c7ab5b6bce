/*
 * Runs the level generator twice into separate temporary folders and compares the files byte for
 * byte, with each other and with the levels shipped beside the test program. A change that alters
 * the generator's output therefore fails here until the shipped files are generated again.
 */
namespace Miranto.Tests.Generator;

/// <summary>The generator is seeded through and through: the same call writes the same bytes, and those are the shipped levels.</summary>
public sealed class LevelGeneratorTests : IDisposable
{
    private const int Levels = 3;

    /// <summary>
    /// The random part of the name keeps concurrent or interrupted runs from sharing a folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-generator-" + Guid.NewGuid().ToString("N"));

    public LevelGeneratorTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "a"));
        Directory.CreateDirectory(Path.Combine(folder, "b"));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheSameCallWritesTheSameBytesAgainAndTheyAreTheShippedLevels()
    {
        var kept = new List<LevelAutoplayResult>();
        // The callback collects the autoplay result of each level the generator keeps.
        IReadOnlyList<string> first = LevelGenerator.Generate(Levels, Path.Combine(folder, "a"), kept.Add);
        IReadOnlyList<string> second = LevelGenerator.Generate(Levels, Path.Combine(folder, "b"));

        // Paths come back in level order, which the index-based comparison below relies on.
        Assert.Equal(Enumerable.Range(1, Levels).Select(n => $"{n}.json"), first.Select(Path.GetFileName));
        for (int i = 0; i < Levels; i++)
        {
            byte[] bytes = File.ReadAllBytes(first[i]);
            Assert.Equal(bytes, File.ReadAllBytes(second[i]));
            Assert.Equal(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Levels", $"{i + 1}.json")), bytes);
        }
        // What the generator kept, it saw won.
        Assert.All(kept, r => Assert.True(r.Passed, r.ToString()));
        // One result per level, in order, so no level was reported twice or left out.
        Assert.Equal(Enumerable.Range(1, Levels), kept.Select(r => r.Level));
    }
}
