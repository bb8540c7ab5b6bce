using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The left button on the course. A click selects; Shift+click adds an object to the selection or, clicked again,
/// takes it out; a drag from an object moves the whole selection (Shift: off the grid, as for placing); a drag from
/// the ground selects what shows inside its box (with Shift, adding to the selection). Platforms and the finish are
/// the ground the course is made of, so a drag from one that is not selected draws a box too; selected, it moves.
/// </summary>
public sealed partial class CourseInputController
{
    private bool pressed;
    private bool dragging;
    private Vector2 pressAt;
    private Vector3 grabOffset;
    private float dragHeight;
    private CourseObject? pressedOn;
    private bool takeOutOnClick;
    private bool keepOnlyOnClick;
    private bool boxing;
    private bool boxAdds;
    private CourseObject? boxFromSurface;
    private readonly List<Bounds> selectionBounds = new();

    private void Pointer()
    {
        Vector3 mouse = Input.mousePosition;
        var pointer = new Vector2(mouse.X, mouse.Y);
        if (Input.GetMouseButtonDown(0) && !EventSystem.IsPointerOverUI() && Camera.main is { } camera) Press(camera.ScreenPointToRay(mouse), pointer);
        if (pressed && Input.GetMouseButton(0) && Camera.main is { } dragCamera) Drag(dragCamera.ScreenPointToRay(mouse), pointer);
        else if (boxing && Input.GetMouseButton(0)) Box(pointer);
        if (Input.GetMouseButtonUp(0)) Release(pointer);
    }

    /// <summary>A question took the pointer: a drag under way ends as the move it made so far, so nothing moved goes unrecorded.</summary>
    private void CancelPointer()
    {
        if (dragging) Manager.Run(() => Editor.EndMove("move"));
        pressed = dragging = boxing = false;
        box?.Hide();
    }

    private void Press(Ray ray, Vector2 pointer)
    {
        if (Armed is { } entry)
        {
            if (CoursePicking.Surface(ray) is not { } point)
            {
                Manager.Fail("Click the course or the ground below the horizon to place.");
                return;
            }
            // The rows of the course stand at height 0; Ctrl puts the object on the surface under the pointer instead.
            Vector3 at = OnSurface() ? point : point with { Y = 0f };
            Place(entry, Free() ? at : CoursePicking.Snap(at));
            Armed = null;
            return;
        }
        pressAt = pointer;
        pressedOn = CoursePicking.Pick(ray, CourseRecords.All());
        takeOutOnClick = keepOnlyOnClick = false;
        boxFromSurface = null;
        if (pressedOn is not { } o)
        {
            boxing = true;
            boxAdds = Free();
            if (!boxAdds) Editor.Select(null);
            return;
        }
        if (o.Kind is EditorKind.Platform or EditorKind.Finish && !Editor.IsSelected(o))
        {
            // A click selects the platform at its release; a drag from it selects by a box instead.
            boxing = true;
            boxAdds = Free();
            boxFromSurface = o;
            return;
        }
        bool wasSelected = Editor.IsSelected(o);
        if (Free())
        {
            takeOutOnClick = wasSelected;
            if (!wasSelected) Editor.ToggleSelected(o);
        }
        else if (!wasSelected) Editor.Select(o);
        else keepOnlyOnClick = Editor.Selection.Count > 1;
        // The object pressed on leads a drag of the selection.
        if (wasSelected) Editor.SelectObjects(Editor.Selection.Where(s => s.Root != o.Root).Append(o).ToList());
        pressed = true;
        Editor.StartMove();
        dragHeight = o.Root.transform.position.Y;
        grabOffset = CoursePicking.OnPlane(ray, dragHeight) is { } grab ? o.Root.transform.position - grab : Vector3.Zero;
    }

    private void Drag(Ray ray, Vector2 pointer)
    {
        if (!dragging && Vector2.Distance(pointer, pressAt) < DragThreshold) return;
        if (CoursePicking.OnPlane(ray, dragHeight) is not { } on) return;
        dragging = true;
        Vector3 to = on + grabOffset;
        Editor.MoveSelected(Free() ? to : CoursePicking.Snap(to));
    }

    private void Box(Vector2 pointer)
    {
        if (Vector2.Distance(pointer, pressAt) >= DragThreshold) box?.Show(pressAt, pointer);
    }

    private void Release(Vector2 pointer)
    {
        if (dragging)
            Manager.Run(() =>
            {
                int count = Editor.Selection.Count;
                Editor.EndMove(count == 1 ? "move" : $"move {count} objects");
                if (Editor.Selected is { } moved)
                    Manager.Say(count == 1 ? $"Moved to {FieldText.Of(moved.Root.transform.position)}." : $"Moved {count} objects; Ctrl+Z takes them back.");
            });
        else if (pressed && pressedOn is { } o)
        {
            if (takeOutOnClick) Editor.ToggleSelected(o);
            else if (keepOnlyOnClick) Editor.Select(o);
            if (Editor.Selection.Count > 1) Manager.Say($"{Editor.Selection.Count} objects selected: a drag moves them all, Shift+click adds or takes out.");
        }
        else if (boxing && Vector2.Distance(pointer, pressAt) >= DragThreshold) SelectInBox(pressAt, pointer);
        else if (boxing && boxFromSurface is { } surface)
        {
            if (boxAdds) Editor.ToggleSelected(surface);
            else Editor.Select(surface);
        }
        boxFromSurface = null;
        pressed = dragging = false;
        boxing = false;
        box?.Hide();
    }

    /// <summary>Selects every object whose box's middle shows inside the screen rectangle between the two points.</summary>
    private void SelectInBox(Vector2 from, Vector2 to)
    {
        if (Camera.main is not { } camera) return;
        var area = Rect.MinMax(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y), MathF.Max(from.X, to.X), MathF.Max(from.Y, to.Y));
        var inside = new List<CourseObject>();
        foreach (CourseObject o in CourseRecords.All())
        {
            if (o.Bounds() is not { } b) continue;
            Vector3 p = camera.WorldToScreenPoint(b.center);
            if (p.Z > 0f && area.Contains(new Vector2(p.X, p.Y))) inside.Add(o);
        }
        Editor.SelectObjects(boxAdds ? Editor.Selection.Concat(inside).ToList() : inside);
        Manager.Say(Editor.Selection.Count == 0 ? "Nothing inside the box." : $"{Editor.Selection.Count} objects selected: a drag moves them all, Shift+click adds or takes out.");
    }

    /// <summary>The boxes of the selected objects, for the marker to draw; the list is reused, as a drag asks every frame.</summary>
    private List<Bounds> SelectionBounds()
    {
        selectionBounds.Clear();
        foreach (CourseObject o in Editor.Selection)
            if (o.Bounds() is { } b) selectionBounds.Add(b);
        return selectionBounds;
    }
}
