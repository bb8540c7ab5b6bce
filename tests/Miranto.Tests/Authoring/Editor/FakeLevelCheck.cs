namespace Miranto.Tests.Authoring.Editor;

/// <summary>A level check that answers at once with a set result and remembers what it was asked to check.</summary>
public sealed class FakeLevelCheck : ILevelCheck
{
    public LevelAutoplayResult Answer { get; set; } = new(1, true, true, 3, 4, 5, 12.5f, "");

    public List<string> Checked { get; } = new();

    /// <summary>The text of each file checked, read while the file is there.</summary>
    public List<string> Texts { get; } = new();

    public Task<LevelAutoplayResult> Check(int level, string levelFile)
    {
        Checked.Add(levelFile);
        Texts.Add(File.ReadAllText(levelFile));
        return Task.FromResult(Answer);
    }
}
