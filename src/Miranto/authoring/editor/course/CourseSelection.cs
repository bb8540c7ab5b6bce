namespace Miranto;

/// <summary>
/// The objects selected on the course, the last one picked first among them (its fields show, it leads a drag).
/// Each is kept as its kind and its place among the objects of that kind, so a selection outlives the course being
/// made again from its records (an undo, a field edit) as long as those places stand.
/// </summary>
public sealed class CourseSelection
{
    private readonly List<CourseObject> objects = new();
    private readonly List<(EditorKind Kind, int Index)> keys = new();

    public IReadOnlyList<CourseObject> Objects => objects;

    /// <summary>The object picked last, or null for none.</summary>
    public CourseObject? Primary => objects.Count > 0 ? objects[^1] : null;

    public int Count => objects.Count;

    public bool Contains(CourseObject o) => objects.Exists(s => s.Root == o.Root);

    /// <summary>Selects these objects, the last of them as the primary; those gone from the scene are left out.</summary>
    public void Set(IEnumerable<CourseObject> selected)
    {
        objects.Clear();
        foreach (CourseObject o in selected)
            if (o.IsAlive && !Contains(o)) objects.Add(o);
        List<CourseObject> all = CourseRecords.All();
        keys.Clear();
        foreach (CourseObject o in objects) keys.Add(KeyOf(o, all));
    }

    /// <summary>Adds the object, or takes it out when it was selected.</summary>
    public void Toggle(CourseObject o)
    {
        var next = objects.Where(s => s.Root != o.Root).ToList();
        if (next.Count == objects.Count) next.Add(o);
        Set(next);
    }

    /// <summary>Finds the selected objects again by their places after the course was made anew.</summary>
    public void Reselect()
    {
        List<CourseObject> all = CourseRecords.All();
        objects.Clear();
        var found = new List<(EditorKind, int)>();
        foreach (var key in keys)
        {
            int index = 0;
            foreach (CourseObject o in all)
            {
                if (o.Kind != key.Kind) continue;
                if (index++ != key.Index) continue;
                objects.Add(o);
                found.Add(key);
                break;
            }
        }
        keys.Clear();
        keys.AddRange(found);
    }

    private static (EditorKind, int) KeyOf(CourseObject selected, List<CourseObject> all)
    {
        int index = 0;
        foreach (CourseObject o in all)
        {
            if (o.Root == selected.Root) return (o.Kind, index);
            if (o.Kind == selected.Kind) index++;
        }
        return (selected.Kind, -1);
    }
}
