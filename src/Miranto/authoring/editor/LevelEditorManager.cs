using System.Collections;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Conducts the level editor: opens the level to edit (or the edit a trial play left), runs the file commands of
/// the button row, keeps the status and message lines, and never lets unsaved changes go without asking first.
/// Every failure of the level manager shows as a message; nothing of the edit is lost by one.
/// </summary>
public sealed class LevelEditorManager : SceneSingleton<LevelEditorManager>
{
    public LevelManager? levelManager;
    public EditorCameraController? cameraController;
    public EditorDialogController? dialog;
    public SelectionMarker? selectionMarker;

    private CourseEditor? editor;

    /// <summary>The edits on the course; there from the first frame on.</summary>
    public CourseEditor Editor => editor ?? throw new InvalidOperationException("The level editor has not started.");

    public LevelManager Level => levelManager ?? throw new InvalidOperationException("The level editor has no level manager.");

    public EditorDialogController Dialog => dialog ?? throw new InvalidOperationException("The level editor has no dialog.");

    public int LevelNumber => Editor.LevelNumber;

    public string Message { get; private set; } = "";

    public bool MessageIsError { get; private set; }

    /// <summary>"saved" or "unsaved changes", after the level's number.</summary>
    public string Status => editor is null ? "" : $"LEVEL {LevelNumber}  ·  {(Editor.History.IsSaved ? "saved" : "unsaved changes")}";

    protected override void Start()
    {
        ViewManager.Instance?.HideViews();
        ObstacleMarkerController.AuthoringViewOn = true;
        LevelManager level = Level;
        level.levelFolder = EditorSession.LevelFolder;
        level.screenshotFolder = EditorSession.ScreenshotFolder;
        level.ScreenshotFailed += e => Fail(e.Message);
        Application.wantsToQuit = LetWindowClose;

        if (EditorSession.WaitingEdit is { } waiting)
        {
            editor = new CourseEditor(level, waiting);
            EditorSession.WaitingEdit = null;
            cameraController?.LookAt(EditorSession.WaitingCamera.Focus, EditorSession.WaitingCamera.Distance);
            TrialPlay.Returned();
            Say("Back from the trial play; the edit is as you left it.");
            if (EditorSession.LeaveAsked)
            {
                EditorSession.LeaveAsked = false;
                RequestLeave();
            }
            return;
        }
        int number = EditorSession.LevelNumber;
        bool opened = Open(ref number);
        editor = new CourseEditor(level, number, isSaved: opened);
    }

    protected override void Update() => TrialPlay.ShowCheckAnswer();

    public void Say(string message)
    {
        Message = message;
        MessageIsError = false;
    }

    public void Fail(string message)
    {
        Message = message;
        MessageIsError = true;
    }

    /// <summary>Runs a command; a failure the designer can act on becomes the message line instead of a crash.</summary>
    public void Run(Action command)
    {
        try
        {
            command();
        }
        catch (Exception e) when (e is LevelAuthoringException or InvalidOperationException or FormatException or ArgumentException
            or IOException or UnauthorizedAccessException)
        {
            Fail(e.Message);
        }
    }

    /// <summary>Goes on at once when the edit is saved, else only once the designer agrees to drop the changes.</summary>
    public void AskIfUnsaved(string what, Action go)
    {
        if (Editor.History.IsSaved)
        {
            go();
            return;
        }
        Dialog.Ask($"Level {LevelNumber} has unsaved changes.\nDiscard them and {what}?", "Discard changes", "Keep editing", go);
    }

    public void SaveBtn() => Run(() =>
    {
        WithoutMarkers(() => Level.SaveLevel(LevelNumber));
        Editor.History.MarkSaved();
        Editor.Touch();
        Say($"Saved level {LevelNumber} to {Level.JsonPath(LevelNumber)}, its screenshot to {Level.ScreenshotPath(LevelNumber)}.");
    });

    public void LoadBtn() => AskIfUnsaved("load another level", () =>
    {
        int total = 0;
        Run(() => total = Level.GetTotalLevel());
        Dialog.AskText($"Load which level? Type its number, 1 to {total}.", "Load", typed => Run(() =>
        {
            int number = FieldText.Int("The level number", typed, 1, int.MaxValue);
            Editor.Edit($"load level {number}", () =>
            {
                Level.LoadLevel(number);
                Editor.LevelNumber = number;
            });
            Editor.History.MarkSaved();
            Editor.Select(null);
            Say($"Loaded level {number}.");
        }));
    });

    public void ClearBtn() => AskIfUnsaved("clear the course", () => Run(() =>
    {
        Editor.Edit("clear", Level.ClearScene);
        Editor.Select(null);
        Say("Cleared the course. Ctrl+Z brings it back.");
    }));

    public void CreateBtn() => AskIfUnsaved("start a new level", () => Run(() =>
    {
        int number = Level.CreateLevel();
        Editor.Edit($"new level {number}", () =>
        {
            Level.ClearScene();
            LevelFields.ForNewLevel.ApplyTo(Level);
            Editor.LevelNumber = number;
        });
        Editor.History.MarkSaved();
        Editor.Select(null);
        Say($"Created level {number}: an empty file at {Level.JsonPath(number)}.");
    }));

    public void ScreenshotBtn() => Run(() =>
    {
        WithoutMarkers(() => Level.TakeScreenshot(LevelNumber));
        Say($"Screenshot of level {LevelNumber} written to {Level.ScreenshotPath(LevelNumber)}.");
    });

    public void BackgroundRowsBtn() => Run(() =>
    {
        Level.CreateBackgroundObjects();
        Say("Laid out both rows of scenery. Level files keep only their x; play lays out the left row itself.");
    });

    public void PreviewStackBtn() => Run(() =>
    {
        Level.UpdateShootableBalls();
        Say($"The character stands on its {Level.ShootableBallNumber} balls.");
    });

    public void PlayBtn() => Run(() => TrialPlay.Start(this));

    /// <summary>
    /// The level's screenshot shows the course as it plays: the selection's box and the obstacles' barrier markers
    /// are off for the frame it is taken in (at that frame's end), and back on the frame after.
    /// </summary>
    private void WithoutMarkers(Action takeScreenshot)
    {
        ObstacleMarkerController.AuthoringViewOn = false;
        selectionMarker?.gameObject.SetActive(false);
        try
        {
            takeScreenshot();
        }
        finally
        {
            StartCoroutine(CRShowingMarkersAgain());
        }
    }

    private IEnumerator CRShowingMarkersAgain()
    {
        yield return null;
        ObstacleMarkerController.AuthoringViewOn = true;
        selectionMarker?.gameObject.SetActive(true);
    }

    /// <summary>Escape with nothing else to let go of, or the window's close: asks first when there are unsaved changes.</summary>
    public void RequestLeave() => AskIfUnsaved("quit the editor", Application.Quit);

    /// <summary>
    /// The window's close button, asked by the host for as long as the program runs, trial plays included. Saved, the
    /// editor closes; otherwise it asks. During a trial play of an unsaved edit the player is first taken back to the
    /// editor, where the question is asked.
    /// </summary>
    private static bool LetWindowClose()
    {
        if (Instance is { editor: not null } manager)
        {
            if (manager.Editor.History.IsSaved) return true;
            if (!manager.Dialog.IsShown) manager.RequestLeave();
            return false;
        }
        if (EditorSession.WaitingEdit is { IsSaved: false })
        {
            if (!EditorSession.LeaveAsked) ViewManager.Instance?.LoadScene(SceneNames.Home, 0f);
            EditorSession.LeaveAsked = true;
            return false;
        }
        return true;
    }

    /// <summary>
    /// Puts level <paramref name="number"/> in the scene from its file, or makes a new empty level after the last for 0.
    /// False when the file could not be read: the course is then empty, and the message says why.
    /// </summary>
    private bool Open(ref int number)
    {
        try
        {
            if (number == 0)
            {
                number = Level.CreateLevel();
                LevelFields.ForNewLevel.ApplyTo(Level);
                Say($"New level {number}: place platforms from the palette, or lay a course with the Platforms tab.");
            }
            else if (Level.IsLevelNullData(number))
            {
                LevelFields.ForNewLevel.ApplyTo(Level);
                Say($"Level {number} is empty so far.");
            }
            else
            {
                Level.LoadLevel(number);
                Say($"Opened level {number}.");
            }
            return true;
        }
        catch (LevelAuthoringException e)
        {
            Fail(e.Message);
            return false;
        }
    }
}
