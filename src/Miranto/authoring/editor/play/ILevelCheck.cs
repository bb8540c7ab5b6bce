namespace Miranto;

/// <summary>
/// Finds out whether a level file can be won, away from the editor's frame: the desktop runs verify-levels on it in
/// a child process. The editor only looks at the task once a frame, on its own thread.
/// </summary>
public interface ILevelCheck
{
    /// <param name="level">The level the file holds, for the answer to name when the check cannot run at all.</param>
    Task<LevelAutoplayResult> Check(int level, string levelFile);
}
