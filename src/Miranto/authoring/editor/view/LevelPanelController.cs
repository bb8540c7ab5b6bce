/*
 * Shows one row for each entry of LevelField.All and writes typed text back through the editor.
 * LateUpdate refills the rows whenever the editor's Version changes, and Commit handles a finished
 * entry.
 */
using Miranto.Engine;

namespace Miranto;

/// <summary>The Level tab: the level's colours, its starting balls and the x of its two scenery rows.</summary>
public sealed class LevelPanelController : Behaviour
{
    public LevelEditorManager? manager;

    private readonly List<EditorFieldRow> rows = new();
    /// <summary>
    /// Starts at -1 so that the first LateUpdate with an editor fills the rows, which are hidden
    /// until then.
    /// </summary>
    private int shownVersion = -1;

    /// <summary>The row of the setting <paramref name="label"/>.</summary>
    public EditorFieldRow Row(string label) => rows.First(r => r.Label == label);

    protected override void LateUpdate()
    {
        if (manager?.Editor is not { } editor || editor.Version == shownVersion) return;
        shownVersion = editor.Version;
        LevelFields fields = LevelFields.Of(manager.Level);
        for (int i = 0; i < rows.Count; i++)
        {
            // Rows and fields pair up by index, which holds because Build adds one row per entry
            // in the same order.
            LevelField field = LevelField.All[i];
            rows[i].Show(field.Label, field.Read(fields), field.IsColour, text => Commit(field, text));
        }
    }

    private void Commit(LevelField field, string text)
    {
        if (manager is null) return;
        CourseEditor editor = manager.Editor;
        manager.Run(() =>
        {
            // The message appears only when SetLevelField returns true; otherwise the last message
            // stands.
            if (editor.SetLevelField(field, text)) manager.Say($"{field.Label}: {text.Trim()}.");
        });
        // Follows refused entries too, so the row can go back from the typed text to the level's
        // value.
        editor.Touch();
    }

    public static LevelPanelController Build(Transform page, LevelEditorManager manager)
    {
        var panel = page.gameObject.AddComponent<LevelPanelController>();
        panel.manager = manager;
        EditorUi.Label("Title", page, 8f, 4f, 524f, 22f, 14, "The level's own settings");
        for (int i = 0; i < LevelField.All.Length; i++)
            panel.rows.Add(EditorFieldRow.Build(page, 8f, 30f + i * (EditorFieldRow.Height + 1f), 150f, 240f));
        // Placed from the number of fields, so the note moves down 25 units for each field added.
        EditorUi.Label("Note", page, 8f, 30f + LevelField.All.Length * (EditorFieldRow.Height + 1f) + 6f, 524f, 40f, 12,
            "Ball count also sets the stack the character stands on. Play lays out the left row of scenery only.", TextAnchor.UpperLeft)
            .color = EditorUi.MutedColor;
        return panel;
    }
}
