using System.Numerics;

namespace Miranto;

/// <summary>
/// What the level editor keeps outside its scene: where the level files are, the level being edited, and, while a
/// trial play runs in the level scene, the edit with its history, the camera and the running check.
/// </summary>
public static class EditorSession
{
    /// <summary>The level to edit; 0 starts a new one, numbered at its first save.</summary>
    public static int LevelNumber { get; set; }

    public static string LevelFolder { get; set; } = "";

    public static string ScreenshotFolder { get; set; } = "";

    /// <summary>Runs the can-it-be-won check of Play; null leaves Play without one.</summary>
    public static ILevelCheck? LevelCheck { get; set; }

    /// <summary>The history of an edit a trial play took the editor away from; null when none waits.</summary>
    public static EditHistory<EditorSnapshot>? WaitingEdit { get; set; }

    public static (Vector3 Focus, float Distance) WaitingCamera { get; set; }

    /// <summary>The platform plan and item rows of the edit a trial play took the editor away from.</summary>
    public static CreatorSettings? WaitingCreators { get; set; }

    /// <summary>
    /// What Ctrl+C copied, each record placed as it stands to the copy's middle at the height 0: it outlives a trial
    /// play and a load, so a part of one level can be pasted into another.
    /// </summary>
    public static IReadOnlyList<(EditorKind Kind, object Record)> Clipboard { get; set; } = [];

    /// <summary>The balls a play from here starts with; null: as many as the level starts with.</summary>
    public static int? FromHereBalls { get; set; }

    /// <summary>The state of the edit the last check was started on; its answer holds for that state only.</summary>
    public static EditorSnapshot? CheckedState { get; set; }

    /// <summary>The window was closed during a trial play of an unsaved edit: back in the editor, it asks whether to quit.</summary>
    public static bool LeaveAsked { get; set; }

    /// <summary>The check started with the last trial play, with its level file, until its answer is shown.</summary>
    public static (Task<LevelAutoplayResult> Task, string File)? RunningCheck { get; set; }

    /// <summary>The last answer of a check, kept for the editor's check line.</summary>
    public static string CheckLine { get; set; } = "";

    /// <summary>True when the check line's answer is about <paramref name="state"/>, the edit as it stands.</summary>
    public static bool CheckIsFor(EditorSnapshot state) => CheckLine.Length > 0 && ReferenceEquals(CheckedState, state);

    public static void Reset()
    {
        LevelNumber = 0;
        LevelFolder = ScreenshotFolder = CheckLine = "";
        LevelCheck = null;
        WaitingEdit = null;
        WaitingCamera = default;
        WaitingCreators = null;
        CheckedState = null;
        LeaveAsked = false;
        RunningCheck = null;
        Clipboard = [];
        FromHereBalls = null;
    }
}
