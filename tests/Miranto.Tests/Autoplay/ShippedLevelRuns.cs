namespace Miranto.Tests.Autoplay;

/// <summary>Every shipped level played once by the autoplayer, shared by the tests that read the runs.</summary>
public sealed class ShippedLevelRuns
{
    private readonly Lazy<LevelAutoplayResult[]> results = new(() =>
        Enumerable.Range(1, Count).Select(level => LevelAutoplayer.Play(level)).ToArray());

    public static int Count => Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Levels"), "*.json").Length;

    /// <summary>The runs in level order, the first one being level 1.</summary>
    public IReadOnlyList<LevelAutoplayResult> Results => results.Value;
}
