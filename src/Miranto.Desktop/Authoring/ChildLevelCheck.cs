namespace Miranto.Desktop;

/// <summary>The editor's level check: verify-levels plays the level file in a child process, as it plays each shipped level.</summary>
public sealed class ChildLevelCheck : ILevelCheck
{
    public Task<LevelAutoplayResult> Check(int level, string levelFile) => VerifyLevelsChild.Run(level, "--level-file", levelFile);
}
