using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The pointer and keys on the course: a palette entry then a click places; a click selects, Shift+click adds or
/// takes out, a drag on the ground selects by a box; a drag moves the selection on the 0.5 grid (free with Shift);
/// Q/E, +/−, Delete, Ctrl+C/V/D, Ctrl+Z and Ctrl+Y act on the selection and the history; Ctrl+S, Ctrl+Shift+S,
/// Ctrl+O, F5 and F6 save, save as, load, play and play from here. Presses over the panel and keys typed into a field
/// are left to them, and the keys that change the selection act only with the pointer on the course, so a missed
/// click before typing changes nothing unseen.
/// </summary>
public sealed partial class CourseInputController : SceneSingleton<CourseInputController>
{
    /// <summary>Screen pixels the pointer moves before a press on an object becomes a drag.</summary>
    public const float DragThreshold = 4f;

    /// <summary>
    /// Growing multiplies by 1.25 and shrinking by 1 / 1.25 = 0.8, so one of each gives back the
    /// size, apart from the editor's rounding and limits.
    /// </summary>
    public const float ScaleStep = 1.25f;

    public LevelEditorManager? manager;
    public SelectionMarker? marker;

    public SelectionBoxMarker? box;
    public CourseGridMarker? grid;

    /// <summary>Says what placing and dragging snap to while they run; its strip shows only then.</summary>
    public Text? snapTxt;
    public GameObject? snapStrip;

    private int markedVersion = -1;
    private SelectionCommands? selectionCommands;

    /// <summary>The palette entry the next click places, or null.</summary>
    public PaletteEntry? Armed { get; private set; }

    private LevelEditorManager Manager => manager ?? throw new InvalidOperationException("The course input has no level editor.");

    private CourseEditor Editor => Manager.Editor;

    private SelectionCommands Commands => selectionCommands ??= new SelectionCommands(Manager);

    /// <summary>A palette entry clicked: with Ctrl and a selection, the selection takes its template; otherwise it is armed.</summary>
    public void PaletteClicked(PaletteEntry entry)
    {
        if (OnSurface() && Editor.Selected is not null) Commands.Swap(entry);
        else Arm(entry);
    }

    /// <summary>Arms the palette entry, or disarms it when it already was.</summary>
    public void Arm(PaletteEntry? entry)
    {
        Armed = entry == Armed ? null : entry;
        if (Armed is not null) Manager.Say($"Click the course to place: {Armed.Label}.");
    }

    protected override void Update()
    {
        if (Manager.Dialog.TakesInput)
        {
            CancelPointer();
            return;
        }
        if (EventSystem.Focused is null) Keys();
        Pointer();
        ShowSnap();
        if (Editor.Version != markedVersion || dragging)
        {
            markedVersion = Editor.Version;
            marker?.Show(SelectionBounds());
        }
    }

    private static readonly string PlacingOnGrid = $"Placing on the {FieldText.Of(CoursePicking.Grid)} grid at height 0 · Shift: free · Ctrl: on the surface";
    private static readonly string MovingOnGrid = $"Moving on the {FieldText.Of(CoursePicking.Grid)} grid · Shift: free";
    private const string PlacingFreely = "Placing freely (Shift held) · Ctrl: on the surface under the pointer";
    private const string MovingFreely = "Moving freely (Shift held)";

    /// <summary>While placing or dragging: the grid and lanes on the course under the pointer, and the snap step in words.</summary>
    private void ShowSnap()
    {
        string says = "";
        if (Armed is not null && Camera.main is { } camera && CoursePicking.OnPlane(camera.ScreenPointToRay(Input.mousePosition), 0f) is { } point)
        {
            grid?.Show(point, !Free(), camera.transform.position.Z);
            says = Free() ? PlacingFreely : PlacingOnGrid;
        }
        else if (dragging && Editor.Selected is { } lead && Camera.main is { } view)
        {
            grid?.Show(lead.Root.transform.position, !Free(), view.transform.position.Z);
            says = Free() ? MovingFreely : MovingOnGrid;
        }
        else if (grid is { IsShown: true } or { lanes.ActiveSelf: true }) grid.Hide();
        if (snapTxt is null || snapTxt.text == says) return;
        snapTxt.text = says;
        snapStrip?.SetActive(says.Length > 0);
    }

    private void Keys()
    {
        bool control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (control && Input.GetKeyDown(KeyCode.Z)) Manager.Run(() => Report(shift ? Editor.Redo() : Editor.Undo(), redo: shift));
        else if (control && Input.GetKeyDown(KeyCode.Y)) Manager.Run(() => Report(Editor.Redo(), redo: true));
        else if (control && Input.GetKeyDown(KeyCode.S))
        {
            if (shift) Manager.SaveAsBtn();
            else Manager.SaveBtn();
        }
        else if (control && Input.GetKeyDown(KeyCode.O)) Manager.LoadBtn();
        else if (Input.GetKeyDown(KeyCode.F5)) Manager.PlayBtn();
        else if (Input.GetKeyDown(KeyCode.F6)) Manager.PlayFromHereBtn();
        else if (Input.GetKeyDown(KeyCode.Home)) Manager.OverviewBtn();
        else if (Input.GetKeyDown(KeyCode.Escape)) Escape();
        else if (control && Input.GetKeyDown(KeyCode.V)) OnCourse(PasteAtPointer);
        else if (control && Input.GetKeyDown(KeyCode.A)) OnCourse(SelectAll);
        else if (SelectionKey(control) is { } key)
        {
            if (Editor.Selected is null) return;
            if (EventSystem.IsPointerOverUI())
                Manager.Fail("Point at the course to change the selection with a key; nothing was changed.");
            else key();
        }
    }

    /// <summary>Runs a key's command with the pointer on the course; over the panel it says so and changes nothing.</summary>
    private void OnCourse(Action command)
    {
        if (EventSystem.IsPointerOverUI()) Manager.Fail("Point at the course to change it with a key; nothing was changed.");
        else command();
    }

    /// <summary>This frame's key that changes the selection, or null.</summary>
    private Action? SelectionKey(bool control)
    {
        if (control)
        {
            if (Input.GetKeyDown(KeyCode.C)) return Commands.Copy;
            if (Input.GetKeyDown(KeyCode.D)) return Commands.Duplicate;
            return null;
        }
        if (Input.GetKeyDown(KeyCode.Delete) || Input.GetKeyDown(KeyCode.Backspace)) return Delete;
        if (Input.GetKeyDown(KeyCode.Q) || Input.GetKeyDown(KeyCode.E)) return Turn;
        if (Input.GetKeyDown(KeyCode.Equals) || Input.GetKeyDown(KeyCode.KeypadPlus)) return Grow;
        if (Input.GetKeyDown(KeyCode.Minus) || Input.GetKeyDown(KeyCode.KeypadMinus)) return Shrink;
        return null;
    }

    private void Grow() => Scale(ScaleStep);

    private void Shrink() => Scale(1f / ScaleStep);

    private void Report(string? what, bool redo)
    {
        if (what is null) Manager.Say(redo ? "Nothing to redo." : "Nothing to undo.");
        else Manager.Say($"{(redo ? "Redid" : "Undid")}: {what}.");
    }

    private void Delete()
    {
        if (Editor.Selected is not { } selected) return;
        int count = Editor.Selection.Count;
        Manager.Run(() =>
        {
            Editor.DeleteSelected();
            Manager.Say(count == 1 ? $"Deleted the {CourseEditor.Name(selected.Kind)}. Ctrl+Z brings it back." : $"Deleted {count} objects. Ctrl+Z brings them back.");
        });
    }

    private void PasteAtPointer()
    {
        if (Camera.main is not { } camera || CoursePicking.Surface(camera.ScreenPointToRay(Input.mousePosition)) is not { } point)
        {
            Manager.Fail("Point at the course or the ground below the horizon to paste.");
            return;
        }
        Commands.Paste(Free() ? point : CoursePicking.Snap(point));
    }

    private void SelectAll()
    {
        Editor.SelectObjects(CourseRecords.All());
        Manager.Say($"Selected all {Editor.Selection.Count} objects of the course.");
    }

    /// <summary>The level file keeps no turn for any object, so a turn could never be saved or played: said, not done.</summary>
    private void Turn()
    {
        if (Editor.Selected is null) return;
        Manager.Fail("Level files keep no rotation for any object, so nothing is turned (the rotating obstacle turns by itself in play).");
    }

    private void Scale(float factor)
    {
        if (Editor.Selected is not { } selected) return;
        int count = Editor.Selection.Count;
        Manager.Run(() =>
        {
            int left = Editor.ScaleSelected(factor);
            string verb = factor > 1f ? "Grew" : "Shrank";
            if (count == 1) Manager.Say($"{verb} the {CourseEditor.Name(selected.Kind)}.");
            else Manager.Say($"{verb} {count - left} objects{(left > 0 ? $"; {left} have no size in the level file and stay as they were" : "")}.");
        });
    }

    private void Escape()
    {
        if (Armed is { } armed)
        {
            Armed = null;
            Manager.Say($"Dropped {armed.Label}: clicks select again.");
        }
        else if (Editor.Selected is not null)
        {
            Editor.Select(null);
            Manager.Say("Nothing is selected. Escape again quits.");
        }
        else Manager.RequestLeave();
    }

    /// <summary>Places the entry; a second finish is never placed: the designer is asked whether to move the one finish there.</summary>
    private void Place(PaletteEntry entry, Vector3 at)
    {
        if (entry.Kind == EditorKind.Finish && CourseRecords.All().FirstOrDefault(o => o.Kind == EditorKind.Finish) is { Root: not null } finish)
        {
            Vector3 from = finish.Root.transform.position;
            Manager.Dialog.Ask($"A course has one finish, and this one has it at {FieldText.Of(from)}.\nMove the finish to {FieldText.Of(at)}?",
                "Move the finish", "Keep it there", () => Manager.Run(() =>
                {
                    Editor.Select(finish);
                    Editor.MoveSelected(at);
                    Editor.EndMove("move the finish");
                    Manager.Say($"Moved the finish from {FieldText.Of(from)} to {FieldText.Of(at)}.");
                }));
            return;
        }
        Manager.Run(() =>
        {
            CourseObject placed = Editor.Place(entry, at);
            string what = CourseEditor.Name(entry.Kind);
            string named = entry.Label.Equals(what, StringComparison.OrdinalIgnoreCase) ? what : $"{what} ({entry.Label})";
            Manager.Say($"Placed {WithArticle(named)} at {FieldText.Of(placed.Root.transform.position)}.");
        });
    }

    private static string WithArticle(string noun) => ("aeiou".Contains(noun[0]) ? "an " : "a ") + noun;

    private static bool Free() => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

    private static bool OnSurface() => Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
}
