/*
 * Plain storage behind EditorSession's static properties, one instance per GameContext.
 * EditorSession.Reset swaps in a new instance, so the initial values here are what a reset returns
 * to.
 */
using System.Numerics;

namespace Miranto;

/// <summary>What <see cref="EditorSession"/> holds for one thread's hosts.</summary>
public sealed class EditorSessionState
{
    public int LevelNumber { get; set; }

    public string LevelFolder { get; set; } = "";

    public string ScreenshotFolder { get; set; } = "";

    public ILevelCheck? LevelCheck { get; set; }

    public EditHistory<EditorSnapshot>? WaitingEdit { get; set; }

    public (Vector3 Focus, float Distance) WaitingCamera { get; set; }

    public CreatorSettings? WaitingCreators { get; set; }

    public EditorSnapshot? CheckedState { get; set; }

    public bool LeaveAsked { get; set; }

    public (Task<LevelAutoplayResult> Task, string File)? RunningCheck { get; set; }

    /// <summary>
    /// Starts empty rather than null because CheckIsFor reads its length.
    /// </summary>
    public string CheckLine { get; set; } = "";

    /// <summary>
    /// Lives here and not in the scene, so it outlasts a scene change.
    /// </summary>
    public IReadOnlyList<(EditorKind Kind, object Record)> Clipboard { get; set; } = [];

    public int? FromHereBalls { get; set; }
}
