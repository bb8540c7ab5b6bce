using System.Numerics;
using System.Reflection;

namespace Miranto;

/// <summary>
/// An object's record made over for another template of its family (platforms, obstacles, items): the new
/// template's record as placing makes it, with every field the two records share by name kept (position, hits till
/// break, Z barrier, colour, a platform's scale, a moving or rolling block's size), the template's own ID and type aside.
/// </summary>
public static class TemplateSwap
{
    private static readonly HashSet<string> TemplateFields = ["PlatformID", "PlatformType", "ObstacleID"];

    /// <exception cref="InvalidOperationException">The template is of another family, or the object is the finish.</exception>
    public static object Swapped(EditorKind kind, object record, PaletteEntry entry, LevelManager level)
    {
        if (kind == EditorKind.Finish || entry.Kind == EditorKind.Finish)
            throw new InvalidOperationException("The finish has one template, so it is never swapped.");
        if (Family(kind) != Family(entry.Kind))
            throw new InvalidOperationException($"A {CourseEditor.Name(kind)} can become another {Family(kind)} only, not a {CourseEditor.Name(entry.Kind)}.");
        Vector3 at = CourseRecords.PositionOf(record);
        // An item's height is its kind's: a coin floats, an extra ball sits.
        Vector3 ground = at - new Vector3(0f, Height(kind), 0f);
        object made = PaletteDefaults.NewRecord(entry, ground, level);
        if (made is ItemPlacementData) return made;
        foreach (FieldInfo field in made.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (TemplateFields.Contains(field.Name)) continue;
            if (record.GetType().GetField(field.Name) is { } same && same.FieldType == field.FieldType) field.SetValue(made, same.GetValue(record));
        }
        return made;
    }

    private static string Family(EditorKind kind) => kind switch
    {
        EditorKind.Platform => "platform",
        EditorKind.Coin or EditorKind.ExtraBall => "item",
        EditorKind.Finish => "finish",
        _ => "obstacle",
    };

    private static float Height(EditorKind kind) => kind switch
    {
        EditorKind.Coin => PaletteDefaults.CoinHeight,
        EditorKind.ExtraBall => PaletteDefaults.ExtraBallHeight,
        _ => 0f,
    };
}
