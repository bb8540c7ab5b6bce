/*
 * Shows what is selected in the course editor and lets its fields be changed through a fixed pool
 * of rows. LateUpdate redraws when the editor's Version moves on and takes one of three paths: a
 * hint when nothing is selected, a single shared colour row for several objects, or the fields of
 * the one object's record. Each path hides the rows it does not use, so none keeps a value from an
 * earlier selection. Commits go through manager.Run to the editor and then touch it, which brings
 * the next redraw.
 */
using Miranto.Engine;

namespace Miranto;

/// <summary>The Selection tab: the selected object's kind and the fields of its record, each edited in place.</summary>
public sealed class SelectionPanelController : Behaviour
{
    /// <summary>
    /// The size of the pool, and so the most fields one record can show; a tenth field in
    /// KindFields would get no row.
    /// </summary>
    private const int Rows = 9;

    public LevelEditorManager? manager;
    public Text? titleTxt;

    private readonly List<EditorFieldRow> rows = new();
    /// <summary>
    /// Starts at -1 so that the first pass draws even if nothing has been edited yet.
    /// </summary>
    private int shownVersion = -1;

    public IReadOnlyList<EditorFieldRow> FieldRows => rows;

    /// <summary>The row showing the field <paramref name="label"/>, or null.</summary>
    public EditorFieldRow? Row(string label) => rows.FirstOrDefault(r => r.IsShown && r.Label == label);

    protected override void LateUpdate()
    {
        if (manager?.Editor is not { } editor || editor.Version == shownVersion) return;
        shownVersion = editor.Version;
        if (editor.Selected is not { } selected)
        {
            if (titleTxt is not null) titleTxt.text = "Nothing selected. Click an object, or a palette entry and then the course.";
            foreach (EditorFieldRow row in rows) row.Hide();
            return;
        }
        // Tested before a single record is read, because with several objects Selected alone would
        // stand for just one of them.
        if (editor.Selection.Count > 1)
        {
            ShowGroup(editor.Selection);
            return;
        }
        object record = CourseRecords.Read(selected);
        if (titleTxt is not null) titleTxt.text = Title(selected, record);
        // The fields depend on the object's kind, so the same row can carry a different label and
        // handler after each new selection.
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
            // Only the field and the text are passed on, not the object, so the editor decides
            // which object the edit applies to. The message waits for SetField to return true.
            if (editor.SetField(field, text)) manager.Say($"{field.Label}: {text.Trim()}.");
        });
        // The rows show what the record holds now, so a refused entry goes back to the value it had.
        editor.Touch();
    }

    /// <summary>Several objects: what they are, and one colour for all of them that have one.</summary>
    private void ShowGroup(IReadOnlyList<CourseObject> selection)
    {
        if (titleTxt is not null)
            titleTxt.text = $"{selection.Count} objects: " + string.Join(", ", selection.GroupBy(o => o.Kind).OrderBy(g => g.Key).Select(g => $"{g.Count()} {CourseEditor.Name(g.Key)}"));
        // Objects without a colour give an empty string and are left out, so two red obstacles and
        // a coin still show red, while a red and a blue one leave the field empty.
        List<string> colours = selection.Select(o => CourseRecords.ColourOf(CourseRecords.Read(o))).Where(c => c.Length > 0).Distinct().ToList();
        rows[0].Show(GroupColour, colours.Count == 1 ? colours[0] : "", true, CommitGroupColour);
        for (int i = 1; i < rows.Count; i++) rows[i].Hide();
    }

    /// <summary>The label of the colour row of a selection of several objects.</summary>
    public const string GroupColour = "Colour of all";

    private void CommitGroupColour(string text)
    {
        if (manager is null) return;
        CourseEditor editor = manager.Editor;
        manager.Run(() =>
        {
            // Parsed first, so a refused colour throws before any object is recoloured.
            string hex = FieldText.Hex(GroupColour, text);
            int count = editor.RecolourSelected(hex);
            // The added words depend on the count: 2 recoloured out of 3 selected mentions coins
            // and extra balls, 3 out of 3 does not.
            manager.Say($"Gave {count} objects the colour {hex}{(count < editor.Selection.Count ? "; coins and extra balls have none" : "")}. Ctrl+Z takes it back.");
        });
        editor.Touch();
    }

    private static string Title(CourseObject selected, object record)
    {
        string name = CourseEditor.Name(selected.Kind);
        // Records of other types have no ID to show and fall to the empty string, which leaves the
        // title as the kind's name alone.
        string id = record switch
        {
            PlatformData p => p.PlatformID,
            StaticObstacleData s => s.ObstacleID,
            MovingObstacleData m => m.ObstacleID,
            RollingObstacleData r => r.ObstacleID,
            RotatingObstacleData t => t.ObstacleID,
            _ => "",
        };
        // Raises only the first letter, so "abc" becomes "Abc"; the name must have at least one
        // character.
        string title = char.ToUpperInvariant(name[0]) + name[1..];
        return id.Length > 0 ? $"{title}  ·  {id}" : title;
    }

    public static SelectionPanelController Build(Transform page, LevelEditorManager manager)
    {
        var panel = page.gameObject.AddComponent<SelectionPanelController>();
        panel.manager = manager;
        panel.titleTxt = EditorUi.Label("Title", page, 8f, 4f, 524f, 22f, 14);
        panel.titleTxt.minFontSize = 9;
        // The rows stay blank here, since which fields they hold is known only once something is
        // selected.
        for (int i = 0; i < Rows; i++) panel.rows.Add(EditorFieldRow.Build(page, 8f, 30f + i * (EditorFieldRow.Height + 1f), 150f, 240f));
        return panel;
    }
}
