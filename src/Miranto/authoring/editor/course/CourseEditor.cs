using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The edits of the level editor on the authoring scene: place, select, move, scale, delete, field edits, and any
/// change of the scene as a whole (the creators, clear, load). Every edit is one step of the history; an edit that
/// fails puts the scene back as it was, so a failure loses nothing.
/// </summary>
public sealed class CourseEditor
{
    private readonly LevelManager level;
    private readonly CourseSelection selection = new();
    private List<(GameObject Root, Vector3 From)>? moveStarts;

    /// <summary>Edits the course standing in the scene as level <paramref name="levelNumber"/> (null: a new level), its first state as the history's start.</summary>
    /// <param name="isSaved">True when the course is what the level's file holds, or a new level holds nothing yet.</param>
    public CourseEditor(LevelManager level, int? levelNumber, bool isSaved)
    {
        this.level = level;
        LevelNumber = levelNumber;
        History = new EditHistory<EditorSnapshot>(Capture(), isSaved);
    }

    /// <summary>Takes up an edit left for a while (by a trial play): its current state is put in the scene.</summary>
    /// <exception cref="LevelAuthoringException">An object of the edit cannot be placed; the course is then empty.</exception>
    public CourseEditor(LevelManager level, EditHistory<EditorSnapshot> history)
    {
        this.level = level;
        History = history;
        Restore(history.Current);
    }

    public EditHistory<EditorSnapshot> History { get; }

    public LevelManager Level => level;

    /// <summary>The level file the edit is saved to; null for a new level, numbered at its first save.</summary>
    public int? LevelNumber { get; set; }

    /// <summary>The selected object picked last (the one whose fields show), or null; an object gone from the scene is not selected.</summary>
    public CourseObject? Selected => selection.Primary;

    /// <summary>Every selected object; a move, scale, delete, duplicate or recolour acts on all of them as one edit.</summary>
    public IReadOnlyList<CourseObject> Selection => selection.Objects;

    /// <summary>Grows with every change the panel shows: an edit, an undo, a new selection.</summary>
    public int Version { get; private set; }

    /// <summary>The scene as it stands, as a snapshot.</summary>
    public EditorSnapshot Capture()
    {
        var objects = new List<(EditorKind, object)>();
        foreach (CourseObject o in CourseRecords.All()) objects.Add((o.Kind, CourseRecords.Read(o)));
        return new EditorSnapshot(LevelNumber, LevelFields.Of(level), objects);
    }

    /// <summary>Puts a snapshot in the scene in place of the course standing there; background packs stay.</summary>
    /// <exception cref="LevelAuthoringException">An object cannot be placed: the course is left empty, never half made.</exception>
    public void Restore(EditorSnapshot snapshot)
    {
        ClearCourse();
        snapshot.Fields.ApplyTo(level);
        for (int i = 0; i < snapshot.Objects.Count; i++)
        {
            var (kind, record) = snapshot.Objects[i];
            try
            {
                CourseRecords.Spawn(level, kind, record);
            }
            catch (LevelAuthoringException e)
            {
                ClearCourse();
                throw new LevelAuthoringException($"the {Name(kind)} at {FieldText.Of(CourseRecords.PositionOf(record))} cannot be placed: {e.Cause}", e);
            }
        }
        LevelNumber = snapshot.LevelNumber;
        MarkObstacles();
        Reselect();
    }

    /// <summary>
    /// Runs <paramref name="change"/> on the scene as one edit named <paramref name="what"/>. When it throws, the scene is
    /// put back as the history's current state has it and the error goes on to the caller.
    /// </summary>
    public void Edit(string what, Action change)
    {
        try
        {
            change();
        }
        catch
        {
            Restore(History.Current);
            throw;
        }
        MarkObstacles();
        History.Record(Capture(), what);
        Reselect();
    }

    public void Select(CourseObject? selected) => SelectObjects(selected is { } s ? [s] : []);

    /// <summary>Selects these objects; the last is the one whose fields show.</summary>
    public void SelectObjects(IEnumerable<CourseObject> selected)
    {
        selection.Set(selected);
        Version++;
    }

    /// <summary>Adds the object to the selection, or takes it out.</summary>
    public void ToggleSelected(CourseObject o)
    {
        selection.Toggle(o);
        Version++;
    }

    public bool IsSelected(CourseObject o) => selection.Contains(o);

    /// <summary>Places a new object of the palette entry at <paramref name="at"/> and selects it.</summary>
    public CourseObject Place(PaletteEntry entry, Vector3 at)
    {
        CourseObject placed = default;
        Edit($"place {entry.Label.ToLowerInvariant()}", () => placed = CourseRecords.Spawn(level, entry.Kind, PaletteDefaults.NewRecord(entry, at, level)));
        Select(placed);
        return placed;
    }

    /// <summary>
    /// Moves the selection while it is dragged: the picked object to <paramref name="to"/>, the others by as much, so
    /// they keep their places to it. <see cref="EndMove"/> makes the move one edit.
    /// </summary>
    public void MoveSelected(Vector3 to)
    {
        if (Selected is not { } lead) return;
        moveStarts ??= selection.Objects.Select(o => (o.Root, o.Root.transform.position)).ToList();
        Vector3 by = to - moveStarts.First(m => m.Root == lead.Root).From;
        foreach (var (root, from) in moveStarts)
            if (EngineObject.IsAlive(root)) root.transform.position = from + by;
    }

    /// <summary>A new drag begins: the selection's places are taken afresh at its first move.</summary>
    public void StartMove() => moveStarts = null;

    public void EndMove(string what)
    {
        moveStarts = null;
        Edit(what, () => { });
    }

    /// <summary>Grows or shrinks the size of every selected object that has one by <paramref name="factor"/>, as one edit.</summary>
    /// <returns>How many objects were left as they were, for the level file keeps no size of their kind.</returns>
    /// <exception cref="InvalidOperationException">The level file keeps no size for any selected kind.</exception>
    public int ScaleSelected(float factor)
    {
        var changes = new List<(CourseObject, object)>();
        foreach (CourseObject s in selection.Objects)
        {
            object record = CourseRecords.Read(s);
            if (CourseRecords.ScaleOf(record) is not { } scale) continue;
            CourseRecords.SetScale(record, Round(Vector3.Clamp(scale * factor, new Vector3(0.05f), new Vector3(1000f))));
            changes.Add((s, record));
        }
        if (changes.Count == 0 && Selected is { } lead) throw new InvalidOperationException($"Level files keep no size for a {Name(lead.Kind)}.");
        Replace(changes, factor > 1f ? "scale up" : "scale down");
        return selection.Count - changes.Count;
    }

    /// <summary>Gives every selected object that has a colour the colour <paramref name="hex"/>, as one edit.</summary>
    /// <returns>How many took it.</returns>
    public int RecolourSelected(string hex)
    {
        var changes = new List<(CourseObject, object)>();
        foreach (CourseObject s in selection.Objects)
        {
            object record = CourseRecords.Read(s);
            if (CourseRecords.SetColour(record, hex)) changes.Add((s, record));
        }
        Replace(changes, "recolour");
        return changes.Count;
    }

    public void DeleteSelected()
    {
        if (selection.Count == 0) return;
        List<CourseObject> gone = selection.Objects.ToList();
        Edit(gone.Count == 1 ? $"delete {Name(gone[0].Kind)}" : $"delete {gone.Count} objects", () =>
        {
            foreach (CourseObject o in gone) EngineObject.DestroyImmediate(o.Root);
        });
        Select(null);
    }

    /// <summary>Stands new objects made from the records (copies, never shared) in the course as one edit, and selects them.</summary>
    public IReadOnlyList<CourseObject> PlaceRecords(IReadOnlyList<(EditorKind Kind, object Record)> records, string what)
    {
        var placed = new List<CourseObject>();
        Edit(what, () =>
        {
            foreach (var (kind, record) in records) placed.Add(CourseRecords.Spawn(level, kind, CourseRecords.Copy(record)));
        });
        SelectObjects(placed);
        return Selection;
    }

    /// <summary>Puts new objects made from the records in place of the old ones, as one edit, and selects them.</summary>
    public IReadOnlyList<CourseObject> ReplaceObjects(IReadOnlyList<(CourseObject Old, EditorKind Kind, object Record)> swaps, string what)
    {
        var placed = new List<CourseObject>();
        Edit(what, () =>
        {
            foreach (var (old, kind, record) in swaps)
            {
                EngineObject.DestroyImmediate(old.Root);
                placed.Add(CourseRecords.Spawn(level, kind, record));
            }
        });
        SelectObjects(placed);
        return Selection;
    }

    /// <summary>Puts the typed text into a field of the selection's record; false when that changes nothing.</summary>
    /// <exception cref="FormatException">The text is not a value of the field; nothing changes.</exception>
    public bool SetField(RecordField field, string text)
    {
        if (Selected is not { } s) return false;
        object record = CourseRecords.Read(s);
        string before = field.Text(record);
        field.Write(record, text);
        if (field.Text(record) == before) return false;
        Replace(s, record, field.Label.ToLowerInvariant());
        return true;
    }

    /// <summary>Puts the typed text into one of the level's settings; false when that changes nothing.</summary>
    /// <exception cref="FormatException">The text is not a value of the setting; nothing changes.</exception>
    public bool SetLevelField(LevelField field, string text)
    {
        LevelFields now = LevelFields.Of(level);
        LevelFields next = field.Write(now, text);
        if (next == now) return false;
        Edit(field.Label.ToLowerInvariant(), () => next.ApplyTo(level));
        return true;
    }

    /// <returns>The edit undone, or null when there was none.</returns>
    public string? Undo()
    {
        string? what = History.Undo();
        if (what is not null) Restore(History.Current);
        Version++;
        return what;
    }

    public string? Redo()
    {
        string? what = History.Redo();
        if (what is not null) Restore(History.Current);
        Version++;
        return what;
    }

    /// <summary>Everything shown has changed (the history moved on outside an edit, say): the panel reads it again.</summary>
    public void Touch() => Version++;

    public static string Name(EditorKind kind) => kind switch
    {
        EditorKind.StaticObstacle => "static obstacle",
        EditorKind.MovingObstacle => "moving obstacle",
        EditorKind.RollingObstacle => "rolling obstacle",
        EditorKind.RotatingObstacle => "rotating obstacle",
        EditorKind.ExtraBall => "extra ball",
        EditorKind.Finish => "finish platform",
        _ => kind.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// The course is made again with the record in place of the object's, so every value shows as loading would show
    /// it and the object keeps its place in the scene's order (and the selection with it).
    /// </summary>
    private void Replace(CourseObject old, object record, string what) => Replace([(old, record)], what);

    private void Replace(IReadOnlyList<(CourseObject Old, object Record)> changes, string what)
    {
        if (changes.Count == 0) return;
        List<CourseObject> all = CourseRecords.All();
        EditorSnapshot now = Capture();
        var objects = now.Objects.ToList();
        foreach (var (old, record) in changes) objects[all.FindIndex(o => o.Root == old.Root)] = (old.Kind, record);
        Edit(what, () => Restore(new EditorSnapshot(now.LevelNumber, now.Fields, objects)));
    }

    private static void ClearCourse()
    {
        foreach (CourseObject o in CourseRecords.All()) EngineObject.DestroyImmediate(o.Root);
    }

    /// <summary>Every obstacle shows where its barrier ends, those a load or a creator made too.</summary>
    private static void MarkObstacles()
    {
        foreach (ObstacleController obstacle in EngineObject.FindObjectsOfType<ObstacleController>()) ObstacleMarkerController.Attach(obstacle);
    }

    private void Reselect()
    {
        selection.Reselect();
        Version++;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
