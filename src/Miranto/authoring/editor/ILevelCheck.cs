namespace Miranto;

/// <summary>
/// Finds out whether a level file can be won, away from the editor's frame: the desktop runs verify-levels on it in
/// a child process. The editor only looks at the task once a frame, on its own thread.
/// </summary>
public interface ILevelCheck
{
    Task<LevelAutoplayResult> Check(string levelFile);
}
