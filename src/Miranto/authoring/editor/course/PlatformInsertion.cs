using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// A platform let into the course: everything from the end of a platform on (platforms, obstacles, items, the
/// finish) moves ahead by the new platform's length, and a copy of that platform fills the gap. The creator's plan is
/// not used, so its rows stay as they are.
/// </summary>
public static class PlatformInsertion
{
    /// <summary>The platform under <paramref name="o"/>: itself, or the one whose span holds its z.</summary>
    public static CourseObject? PlatformOf(CourseObject o, List<CourseObject> all)
    {
        if (o.Kind == EditorKind.Platform) return o;
        float z = o.Root.transform.position.Z;
        foreach (CourseObject p in all)
            if (p.Kind == EditorKind.Platform && Start(p) <= z && z < End(p)) return p;
        return null;
    }

    /// <summary>The platform that reaches farthest along the course, or null on a course without one.</summary>
    public static CourseObject? Last(List<CourseObject> all) =>
        all.Where(o => o.Kind == EditorKind.Platform).Select(o => (CourseObject?)o).MaxBy(o => End(o!.Value));

    /// <summary>Moves what lies from the end of <paramref name="after"/> on ahead, and stands a copy of it in the gap.</summary>
    /// <returns>The new platform.</returns>
    public static CourseObject InsertAfter(LevelManager level, CourseObject after, List<CourseObject> all)
    {
        var record = (PlatformData)CourseRecords.Copy(CourseRecords.Read(after));
        float length = Length(record.Scale);
        float from = End(after);
        foreach (CourseObject o in all)
        {
            Vector3 p = o.Root.transform.position;
            if (o.Root != after.Root && p.Z >= from - 0.001f) o.Root.transform.position = p + new Vector3(0f, 0f, length);
        }
        record.Position = after.Root.transform.position with { Z = from + length / 2f };
        return CourseRecords.Spawn(level, EditorKind.Platform, record);
    }

    private static float Length(Vector3 scale) => LevelTemplates.PlatformLength * scale.Z;

    private static float Start(CourseObject p) => p.Root.transform.position.Z - Length(p.Root.transform.localScale) / 2f;

    private static float End(CourseObject p) => p.Root.transform.position.Z + Length(p.Root.transform.localScale) / 2f;
}
