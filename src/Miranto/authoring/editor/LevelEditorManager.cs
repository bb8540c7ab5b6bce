using System.Collections;
using System.Numerics;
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
    public CourseGridMarker? courseGrid;
    public PlatformCreater? platformCreater;
    public ItemCreater? itemCreater;

    private CourseEditor? editor;
    private LevelFileCommands? files;

    /// <summary>The edits on the course; there from the first frame on.</summary>
    public CourseEditor Editor => editor ?? throw new InvalidOperationException("The level editor has not started.");

    public LevelManager Level => levelManager ?? throw new InvalidOperationException("The level editor has no level manager.");

    public EditorDialogController Dialog => dialog ?? throw new InvalidOperationException("The level editor has no dialog.");

    public int? LevelNumber => Editor.LevelNumber;

    public LevelFileCommands Files => files ??= new LevelFileCommands(this);

    public string Message { get; private set; } = "";

    public bool MessageIsError { get; private set; }

    /// <summary>"saved" or "unsaved changes", after the level's number ("NEW LEVEL" before its first save).</summary>
    public string Status => editor is null ? ""
        : LevelNumber is { } n ? $"LEVEL {n}  ·  {(Editor.History.IsSaved ? "saved" : "unsaved changes")}"
        : $"NEW LEVEL (numbered at its first save)  ·  {(Editor.History.IsSaved ? "nothing to save yet" : "unsaved changes")}";

    /// <summary>The level's name in a sentence: "level 7", or "the new level".</summary>
    public string LevelName => LevelNumber is { } n ? $"level {n}" : "the new level";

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
            EditorSession.WaitingEdit = null;
            cameraController?.LookAt(EditorSession.WaitingCamera.Focus, EditorSession.WaitingCamera.Distance);
            EditorSession.WaitingCreators?.ApplyTo(platformCreater, itemCreater);
            EditorSession.WaitingCreators = null;
            TrialPlay.Returned();
            try
            {
                editor = new CourseEditor(level, waiting);
                Say("Back from the trial play; the edit is as you left it.");
            }
            catch (LevelAuthoringException e)
            {
                OpenNothing();
                Fail($"The edit could not be put back after the trial play: {e.Message} The editor holds a new empty level; no level file was changed.");
            }
            if (EditorSession.LeaveAsked)
            {
                EditorSession.LeaveAsked = false;
                RequestLeave();
            }
            return;
        }
        int removed = level.RemoveLeftTemporaryFiles();
        Open(EditorSession.LevelNumber);
        ShowStart();
        if (removed > 0) Say($"{Message} Removed {removed} temporary file{(removed == 1 ? "" : "s")} a broken save had left.");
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

    /// <summary>
    /// Goes on at once when the edit is saved, else only once the designer saves it (and the save succeeds) or agrees
    /// to drop the changes.
    /// </summary>
    public void AskIfUnsaved(string what, Action go)
    {
        if (Editor.History.IsSaved)
        {
            go();
            return;
        }
        string name = char.ToUpperInvariant(LevelName[0]) + LevelName[1..];
        Dialog.Ask($"{name} has unsaved changes.\nSave them, or discard them, and {what}?", "Discard changes", "Save", "Keep editing", go, () =>
        {
            Files.Save();
            if (Editor.History.IsSaved) go();
        });
    }

    public void SaveBtn() => Files.Save();

    public void SaveAsBtn() => Files.SaveAs();

    public void DuplicateBtn() => Files.Duplicate();

    public void LoadBtn() => Files.Load();

    public void ClearBtn() => AskIfUnsaved("clear the course", () => Run(() =>
    {
        Editor.Edit("clear", Level.ClearScene);
        Editor.Select(null);
        Say("Cleared the course. Ctrl+Z brings it back.");
    }));

    public void CreateBtn() => Files.Create();

    public void ScreenshotBtn() => Run(() =>
    {
        if (LevelNumber is not { } number) throw new InvalidOperationException("A new level has no number yet, so its screenshot has no name: save it first.");
        WithoutMarkers(() => Level.TakeScreenshot(number));
        Say($"Screenshot of level {number} written to {Level.ScreenshotPath(number)}.");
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

    /// <summary>Plays from the platform at the view's focus on, with the balls the Level tab sets for it.</summary>
    public void PlayFromHereBtn() => Run(() =>
    {
        float z = cameraController?.Focus.Z ?? 0f;
        TrialPlay.StartFromHere(this, z, FromHereBalls);
    });

    /// <summary>The balls a play from here starts with: as set in the Level tab, else the level's own.</summary>
    public int FromHereBalls => EditorSession.FromHereBalls ?? Level.ShootableBallNumber;

    /// <summary>
    /// The level's screenshot shows the course as it plays: the selection's box and the obstacles' barrier markers
    /// are off for the frame it is taken in (at that frame's end), and back on the frame after.
    /// </summary>
    public void WithoutMarkers(Action takeScreenshot)
    {
        ObstacleMarkerController.AuthoringViewOn = false;
        selectionMarker?.gameObject.SetActive(false);
        courseGrid?.Hide();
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

    /// <summary>How far past the course's start the view's focus goes when a level opens, so the start shows near the view's foot.</summary>
    public const float StartFocusAhead = 12f;

    /// <summary>Looks down the course from its start: the first platform's start edge, or the character's place on a new course.</summary>
    public void ShowStart()
    {
        if (cameraController is null) return;
        float start = 0f;
        foreach (CourseObject o in CourseRecords.All())
            if (o.Kind == EditorKind.Platform && o.Bounds() is { } box) start = MathF.Min(start, box.min.Z);
        cameraController.LookAt(new Vector3(0f, 0f, start + StartFocusAhead), cameraController.distance);
    }

    /// <summary>Frames the whole course from above without fog, or goes back to the view before.</summary>
    public void OverviewBtn()
    {
        if (cameraController is null) return;
        Bounds? course = null;
        foreach (CourseObject o in CourseRecords.All())
        {
            if (o.Bounds() is not { } box) continue;
            if (course is { } sofar)
            {
                sofar.Encapsulate(box);
                course = sofar;
            }
            else course = box;
        }
        cameraController.ToggleOverview(course ?? new Bounds(Vector3.Zero, new Vector3(15f, 1f, 40f)));
        Say(cameraController.InOverview ? "The whole course from above, without fog: Home goes back to the view before." : "Back to the view before the overview.");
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
    /// Puts level <paramref name="number"/> in the scene from its file, or starts a new level for 0. A file that cannot be
    /// read whole, an entry of it that cannot be placed included, opens nothing of it: the editor holds a new empty
    /// level instead, so nothing read in part can be saved over that file.
    /// </summary>
    private void Open(int number)
    {
        if (number == 0)
        {
            OpenNothing();
            Say("A new level: place platforms from the palette, or lay a course with the Platforms tab. It takes its number at its first save.");
            return;
        }
        try
        {
            if (Level.IsLevelNullData(number))
            {
                LevelFields.ForNewLevel.ApplyTo(Level);
                Say($"Level {number} is empty so far.");
            }
            else
            {
                Level.LoadLevel(number);
                Say($"Opened level {number}.");
            }
            editor = new CourseEditor(Level, number, isSaved: true);
        }
        catch (LevelAuthoringException e)
        {
            OpenNothing();
            Fail($"{e.Message} Nothing of level {number} was opened and its file is left as it is; the editor holds a new empty level.");
            Files.OfferTheRest(number, e);
        }
    }

    private void OpenNothing()
    {
        Level.ClearScene();
        LevelFields.ForNewLevel.ApplyTo(Level);
        editor = new CourseEditor(Level, null, isSaved: true);
    }
}
