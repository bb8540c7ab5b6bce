/*
 * Shows the level's own settings as editable rows and keeps them in step with the editor by
 * polling. Build lays out one blank row per entry of LevelField.All, and LateUpdate fills them
 * whenever the editor's Version differs from the one last drawn. A committed entry runs through
 * manager.Run and then touches the editor, so the next LateUpdate redraws every row from the level
 * itself. The "Balls from here" field follows the same path but writes to EditorSession instead of
 * the level.
 */
using Miranto.Engine;

namespace Miranto;

/// <summary>The Level tab: the level's colours, its starting balls and the x of its two scenery rows.</summary>
public sealed class LevelPanelController : Behaviour
{
    public LevelEditorManager? manager;

    public InputField? fromHereField;

    private readonly List<EditorFieldRow> rows = new();
    /// <summary>
    /// The editor Version last drawn; it starts at -1 so that the first LateUpdate with an editor
    /// fills the rows.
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
            // Rows and LevelField.All are paired by index alone, so Build has to add the rows in
            // that same order.
            LevelField field = LevelField.All[i];
            rows[i].Show(field.Label, field.Read(fields), field.IsColour, text => Commit(field, text));
        }
        // The text is left alone while the field has the keyboard, or a redraw would wipe out a
        // number half typed.
        if (fromHereField is { isFocused: false }) fromHereField.text = FieldText.Of(manager.FromHereBalls);
    }

    /// <summary>The balls a play from here starts with; the level's own count is not changed by it.</summary>
    private void CommitFromHere(string text)
    {
        if (manager is null) return;
        manager.Run(() =>
        {
            // The number is parsed before anything is stored, so text that FieldText.Int refuses
            // leaves the earlier count standing.
            int balls = FieldText.Int("Balls from here", text, 0, 100);
            EditorSession.FromHereBalls = balls;
            manager.Say($"A play from here (F6) starts with {balls} ball{(balls == 1 ? "" : "s")} at the platform in the middle of the view.");
        });
        // Called after a refused entry too, so that the field is written again from the count in
        // force.
        manager.Editor.Touch();
    }

    private void Commit(LevelField field, string text)
    {
        if (manager is null) return;
        CourseEditor editor = manager.Editor;
        manager.Run(() =>
        {
            // The message is given only when SetLevelField returns true; otherwise the entry
            // passes without a word.
            if (editor.SetLevelField(field, text)) manager.Say($"{field.Label}: {text.Trim()}.");
        });
        editor.Touch();
    }

    public static LevelPanelController Build(Transform page, LevelEditorManager manager)
    {
        var panel = page.gameObject.AddComponent<LevelPanelController>();
        panel.manager = manager;
        EditorUi.Label("Title", page, 8f, 4f, 524f, 22f, 14, "The level's own settings");
        // These rows have no label, value or commit action yet; LateUpdate gives them all three.
        for (int i = 0; i < LevelField.All.Length; i++)
            panel.rows.Add(EditorFieldRow.Build(page, 8f, 30f + i * (EditorFieldRow.Height + 1f), 150f, 240f));
        EditorUi.Label("Note", page, 8f, 30f + LevelField.All.Length * (EditorFieldRow.Height + 1f) + 6f, 524f, 40f, 12,
            "Ball count also sets the stack the character stands on. Play lays out the left row of scenery only.", TextAnchor.UpperLeft)
            .color = EditorUi.MutedColor;
        // Starts 44 units below the end of the rows, which leaves room for the note above it.
        float y = 30f + LevelField.All.Length * (EditorFieldRow.Height + 1f) + 44f;
        EditorUi.Label("FromHereLabel", page, 8f, y, 144f, 24f, 13, "Balls from here");
        panel.fromHereField = EditorUi.Field("FromHere", page, 150f, y + 2f, 60f, 20f, panel.CommitFromHere);
        EditorUi.Button("PlayFromHere", page, 222f, y, 170f, 24f, "Play from here (F6)", manager.PlayFromHereBtn);
        return panel;
    }
}
