using System.Numerics;

namespace Miranto;

/// <summary>
/// What the level editor keeps outside its scene: where the level files are, the level being edited, and, while a
/// trial play runs in the level scene, the edit with its history, the camera and the running check. Kept for the
/// hosts of the thread that runs the editor (<see cref="GameContext"/>).
/// </summary>
public static class EditorSession
{
    private static EditorSessionState State => GameContext.Current.Editor;

    /// <summary>The level to edit; 0 starts a new one, numbered at its first save.</summary>
    public static int LevelNumber
    {
        get => State.LevelNumber;
        set => State.LevelNumber = value;
    }

    public static string LevelFolder
    {
        get => State.LevelFolder;
        set => State.LevelFolder = value;
    }

    public static string ScreenshotFolder
    {
        get => State.ScreenshotFolder;
        set => State.ScreenshotFolder = value;
    }

    /// <summary>Runs the can-it-be-won check of Play; null leaves Play without one.</summary>
    public static ILevelCheck? LevelCheck
    {
        get => State.LevelCheck;
        set => State.LevelCheck = value;
    }

    /// <summary>The history of an edit a trial play took the editor away from; null when none waits.</summary>
    public static EditHistory<EditorSnapshot>? WaitingEdit
    {
        get => State.WaitingEdit;
        set => State.WaitingEdit = value;
    }

    public static (Vector3 Focus, float Distance) WaitingCamera
    {
        get => State.WaitingCamera;
        set => State.WaitingCamera = value;
    }

    /// <summary>The platform plan and item rows of the edit a trial play took the editor away from.</summary>
    public static CreatorSettings? WaitingCreators
    {
        get => State.WaitingCreators;
        set => State.WaitingCreators = value;
    }

    /// <summary>
    /// What Ctrl+C copied, each record placed as it stands to the copy's middle at the height 0: it outlives a trial
    /// play and a load, so a part of one level can be pasted into another.
    /// </summary>
    public static IReadOnlyList<(EditorKind Kind, object Record)> Clipboard
    {
        get => State.Clipboard;
        set => State.Clipboard = value;
    }

    /// <summary>The balls a play from here starts with; null: as many as the level starts with.</summary>
    public static int? FromHereBalls
    {
        get => State.FromHereBalls;
        set => State.FromHereBalls = value;
    }

    /// <summary>The state of the edit the last check was started on; its answer holds for that state only.</summary>
    public static EditorSnapshot? CheckedState
    {
        get => State.CheckedState;
        set => State.CheckedState = value;
    }

    /// <summary>The window was closed during a trial play of an unsaved edit: back in the editor, it asks whether to quit.</summary>
    public static bool LeaveAsked
    {
        get => State.LeaveAsked;
        set => State.LeaveAsked = value;
    }

    /// <summary>The check started with the last trial play, with its level file, until its answer is shown.</summary>
    public static (Task<LevelAutoplayResult> Task, string File)? RunningCheck
    {
        get => State.RunningCheck;
        set => State.RunningCheck = value;
    }

    /// <summary>The last answer of a check, kept for the editor's check line.</summary>
    public static string CheckLine
    {
        get => State.CheckLine;
        set => State.CheckLine = value;
    }

    /// <summary>True when the check line's answer is about <paramref name="state"/>, the edit as it stands.</summary>
    public static bool CheckIsFor(EditorSnapshot state) => CheckLine.Length > 0 && ReferenceEquals(CheckedState, state);

    public static void Reset() => GameContext.Current.Editor = new EditorSessionState();
}
