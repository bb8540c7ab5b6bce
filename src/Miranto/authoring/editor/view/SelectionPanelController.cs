/*
 * Shows the selected object's record in a fixed pool of rows and writes edits back through the
 * editor. LateUpdate redraws only when the editor's Version differs from the one last shown,
 * reading the record again each time and pairing row i with field i of the object's kind. An
 * entered text goes through Commit to SetField inside manager.Run, and Touch is then called so
 * that the rows are filled again.
 */
using Miranto.Engine;

namespace Miranto;

/// <summary>The Selection tab: the selected object's kind and the fields of its record, each edited in place.</summary>
public sealed class SelectionPanelController : Behaviour
{
    /// <summary>
    /// Caps the fields shown: a kind with more than nine would have the rest left out without
    /// notice, so raise this along with such a kind.
    /// </summary>
    private const int Rows = 9;

    public LevelEditorManager? manager;
    public Text? titleTxt;

    private readonly List<EditorFieldRow> rows = new();
    private int shownVersion = -1;

    public IReadOnlyList<EditorFieldRow> FieldRows => rows;

    /// <summary>The row showing the field <paramref name="label"/>, or null.</summary>
    public EditorFieldRow? Row(string label) => rows.FirstOrDefault(r => r.IsShown && r.Label == label);

    protected override void LateUpdate()
    {
        if (manager?.Editor is not { } editor || editor.Version == shownVersion) return;
        // Stored before the record is read, so an exception below is not repeated each frame for
        // the same version.
        shownVersion = editor.Version;
        if (editor.Selected is not { } selected)
        {
            if (titleTxt is not null) titleTxt.text = "Nothing selected. Click an object, or a palette entry and then the course.";
            foreach (EditorFieldRow row in rows) row.Hide();
            return;
        }
        object record = CourseRecords.Read(selected);
        if (titleTxt is not null) titleTxt.text = Title(selected, record);
        IReadOnlyList<RecordField> fields = KindFields.For(selected.Kind);
        for (int i = 0; i < rows.Count; i++)
        {
            if (i >= fields.Count)
            {
                rows[i].Hide();
                continue;
            }
            RecordField field = fields[i];
            rows[i].Show(field.Label, field.Text(record), field.IsColour, text => Commit(field, text));
        }
    }

    private void Commit(RecordField field, string text)
    {
        if (manager is null) return;
        CourseEditor editor = manager.Editor;
        manager.Run(() =>
        {
            // No message is shown when SetField returns false.
            if (editor.SetField(field, text)) manager.Say($"{field.Label}: {text.Trim()}.");
        });
        // The rows show what the record holds now, so a refused entry goes back to the value it had.
        editor.Touch();
    }

    private static string Title(CourseObject selected, object record)
    {
        string name = CourseEditor.Name(selected.Kind);
        // Records of other types give no id, and the title is then the kind's name alone.
        string id = record switch
        {
            PlatformData p => p.PlatformID,
            StaticObstacleData s => s.ObstacleID,
            MovingObstacleData m => m.ObstacleID,
            RollingObstacleData r => r.ObstacleID,
            RotatingObstacleData t => t.ObstacleID,
            _ => "",
        };
        // Needs a name of at least one character; "coin" would become "Coin".
        string title = char.ToUpperInvariant(name[0]) + name[1..];
        return id.Length > 0 ? $"{title}  ·  {id}" : title;
    }

    public static SelectionPanelController Build(Transform page, LevelEditorManager manager)
    {
        var panel = page.gameObject.AddComponent<SelectionPanelController>();
        panel.manager = manager;
        panel.titleTxt = EditorUi.Label("Title", page, 8f, 4f, 524f, 22f, 14);
        panel.titleTxt.minFontSize = 9;
        for (int i = 0; i < Rows; i++) panel.rows.Add(EditorFieldRow.Build(page, 8f, 30f + i * (EditorFieldRow.Height + 1f), 150f, 240f));
        return panel;
    }
}
