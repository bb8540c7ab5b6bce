namespace Miranto;

/// <summary>
/// The whole edited level at one moment: its number, its settings and the record of every course object, in the order the
/// scene lists them. Records in a snapshot are never changed once it is taken, so the history can share them.
/// </summary>
public sealed class EditorSnapshot(int? levelNumber, LevelFields fields, IReadOnlyList<(EditorKind Kind, object Record)> objects)
{
    /// <summary>
    /// The level file the edit is saved to; null for a new level, which takes its number at its first save. A load, a
    /// new level, a save under another number or a duplicate changes it, and undoing them changes it back.
    /// </summary>
    public int? LevelNumber { get; } = levelNumber;

    public LevelFields Fields { get; } = fields;

    public IReadOnlyList<(EditorKind Kind, object Record)> Objects { get; } = objects;

    public int Count(EditorKind kind) => Objects.Count(o => o.Kind == kind);
}
