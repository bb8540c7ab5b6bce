using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The editor's commands on the selection as a whole: copy, paste at a point, duplicate, swap the template. Each change is one edit, so
/// one undo takes it back. The finish is never copied: a course has one.
/// </summary>
public sealed class SelectionCommands(LevelEditorManager manager)
{
    private CourseEditor Editor => manager.Editor;

    /// <summary>Keeps copies of the selected records, placed as they stand to the middle of the selection.</summary>
    public void Copy()
    {
        List<(EditorKind Kind, object Record)> records = Copyable(out bool finishLeft);
        if (records.Count == 0)
        {
            manager.Fail(finishLeft ? "The finish is not copied: a course has one." : "Select something to copy first.");
            return;
        }
        Vector3 middle = Middle(records);
        foreach (var (_, record) in records) CourseRecords.SetPosition(record, CourseRecords.PositionOf(record) - middle);
        EditorSession.Clipboard = records;
        manager.Say($"Copied {Count(records.Count)}{(finishLeft ? " (not the finish: a course has one)" : "")}. Ctrl+V pastes at the pointer, in this level or another.");
    }

    /// <summary>Stands the copied objects around <paramref name="at"/> of the ground, each at the height it was copied at.</summary>
    public void Paste(Vector3 at)
    {
        IReadOnlyList<(EditorKind Kind, object Record)> copied = EditorSession.Clipboard;
        if (copied.Count == 0)
        {
            manager.Fail("Nothing is copied yet: select objects and press Ctrl+C.");
            return;
        }
        var placed = copied.Select(c => (c.Kind, Moved(c.Record, at with { Y = 0f }))).ToList();
        manager.Run(() =>
        {
            Editor.PlaceRecords(placed, copied.Count == 1 ? $"paste {CourseEditor.Name(copied[0].Kind)}" : $"paste {copied.Count} objects");
            manager.Say($"Pasted {Count(placed.Count)} at {FieldText.Of(at with { Y = 0f })}. Ctrl+Z takes {(placed.Count == 1 ? "it" : "them")} back.{PastTheFinish()}");
        });
    }

    /// <summary>A copy of the selection right after it along the course, by its own length on the grid, selected in its place.</summary>
    public void Duplicate()
    {
        List<(EditorKind Kind, object Record)> records = Copyable(out bool finishLeft);
        if (records.Count == 0)
        {
            manager.Fail(finishLeft ? "The finish is not duplicated: a course has one." : "Select something to duplicate first.");
            return;
        }
        float along = MathF.Max(CoursePicking.Grid, MathF.Ceiling(Length() / CoursePicking.Grid - 0.01f) * CoursePicking.Grid);
        var by = new Vector3(0f, 0f, along);
        foreach (var (_, record) in records) CourseRecords.SetPosition(record, CourseRecords.PositionOf(record) + by);
        manager.Run(() =>
        {
            Editor.PlaceRecords(records, records.Count == 1 ? $"duplicate {CourseEditor.Name(records[0].Kind)}" : $"duplicate {records.Count} objects");
            // The view goes along with the copy, so duplicate after duplicate lays a course out under the pointer; the overview shows it all already.
            if (manager.cameraController is { InOverview: false } camera) camera.LookAt(camera.Focus + by, camera.distance);
            manager.Say($"Duplicated {Count(records.Count)} {FieldText.Of(along)} further along{(finishLeft ? " (not the finish: a course has one)" : "")}; "
                + $"the copy is selected. Ctrl+Z takes it back.{PastTheFinish()}");
        });
    }

    /// <summary>
    /// Makes every selected object one of <paramref name="entry"/>'s template, keeping the fields the two share
    /// (position, hits, colour…), as one edit; objects of another family (a platform for an obstacle) stay.
    /// </summary>
    public void Swap(PaletteEntry entry)
    {
        var swaps = new List<(CourseObject, EditorKind, object)>();
        string? refused = null;
        foreach (CourseObject o in Editor.Selection)
        {
            try
            {
                swaps.Add((o, entry.Kind, TemplateSwap.Swapped(o.Kind, CourseRecords.Read(o), entry, manager.Level)));
            }
            catch (InvalidOperationException e)
            {
                refused = e.Message;
            }
        }
        if (swaps.Count == 0)
        {
            manager.Fail(refused ?? "Select what to swap first, then Ctrl+click the palette entry it becomes.");
            return;
        }
        manager.Run(() =>
        {
            Editor.ReplaceObjects(swaps, $"swap to {entry.Label.ToLowerInvariant()}");
            manager.Say($"Made {Count(swaps.Count)} {entry.Label} ({CourseEditor.Name(entry.Kind)}), keeping position, hits and colour"
                + (refused is null ? "." : $"; the rest stayed: {refused}") + " Ctrl+Z takes it back.");
        });
    }

    /// <summary>A warning when some of the selection stands past the finish, where play never reaches; else empty.</summary>
    private string PastTheFinish()
    {
        if (CourseRecords.All().FirstOrDefault(o => o.Kind == EditorKind.Finish) is not { Root: not null } finish) return "";
        float end = finish.Root.transform.position.Z;
        int past = Editor.Selection.Count(o => o.Root.transform.position.Z > end);
        string who = Editor.Selection.Count == 1 ? "It stands" : past == 1 ? "One of them stands" : $"{past} of them stand";
        return past == 0 ? "" : $" {who} past the finish (z {FieldText.Of(end)}), where play never reaches.";
    }

    /// <summary>The selection's records, copied, in the course's order; the finish is left out.</summary>
    private List<(EditorKind Kind, object Record)> Copyable(out bool finishLeft)
    {
        finishLeft = Editor.Selection.Any(o => o.Kind == EditorKind.Finish);
        return CourseRecords.All().Where(o => o.Kind != EditorKind.Finish && Editor.IsSelected(o))
            .Select(o => (o.Kind, CourseRecords.Copy(CourseRecords.Read(o)))).ToList();
    }

    /// <summary>How far the selection reaches along the course, from the first of its boxes to the end of the last.</summary>
    private float Length()
    {
        float start = float.PositiveInfinity, end = float.NegativeInfinity;
        foreach (CourseObject o in Editor.Selection)
        {
            if (o.Kind == EditorKind.Finish || o.Bounds() is not { } box) continue;
            start = MathF.Min(start, box.min.Z);
            end = MathF.Max(end, box.max.Z);
        }
        return end > start ? end - start : 0f;
    }

    /// <summary>The middle of the records' positions across the ground, on the grid, at height 0.</summary>
    private static Vector3 Middle(List<(EditorKind Kind, object Record)> records)
    {
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (var (_, record) in records)
        {
            Vector3 p = CourseRecords.PositionOf(record);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return CoursePicking.Snap(((min + max) / 2f) with { Y = 0f });
    }

    private static object Moved(object record, Vector3 by)
    {
        object copy = CourseRecords.Copy(record);
        CourseRecords.SetPosition(copy, CourseRecords.PositionOf(copy) + by);
        return copy;
    }

    private static string Count(int n) => n == 1 ? "1 object" : $"{n} objects";
}
