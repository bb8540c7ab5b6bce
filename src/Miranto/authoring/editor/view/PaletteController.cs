/*
 * Builds a column of template buttons and lights the one whose entry is armed. The armed entry
 * belongs to CourseInputController: a click only passes its entry to PaletteClicked, and
 * LateUpdate then compares Armed with the entry last drawn and recolours the buttons when they
 * differ. Buttons and EditorPalette.Entries share one index order, which both the lighting and the
 * lookup by label rely on.
 */
using Miranto.Engine;

namespace Miranto;

/// <summary>The palette down the left: one button per template; the armed one is lit until it is placed. Ctrl+click swaps the selection's template.</summary>
public sealed class PaletteController : Behaviour
{
    public const float EntryHeight = 25f;

    public CourseInputController? input;
    public Button[] entryBtns = [];

    /// <summary>
    /// Null means that no button is lit, which matches the colours straight after Build, so nothing
    /// is redrawn until an entry is armed.
    /// </summary>
    private PaletteEntry? shownArmed;

    /// <summary>The button of a palette entry, by its label.</summary>
    public Button ButtonFor(string label) =>
        entryBtns[Array.FindIndex(EditorPalette.Entries, e => e.Label == label)];

    protected override void LateUpdate()
    {
        if (input is null || input.Armed == shownArmed) return;
        shownArmed = input.Armed;
        for (int i = 0; i < entryBtns.Length; i++)
            if (entryBtns[i].GetComponent<Image>() is { } face) face.color = EditorPalette.Entries[i] == shownArmed ? EditorUi.ActiveColor : EditorUi.ButtonColor;
    }

    public static PaletteController Build(Transform canvas, CourseInputController input)
    {
        PaletteEntry[] entries = EditorPalette.Entries;
        // The height is 24 for the title plus 27 for each entry, so ten entries give 294.
        Image panel = EditorUi.Panel("Palette", canvas, 0f, EditorStatusController.Height + 4f, 104f, 24f + entries.Length * (EntryHeight + 2f), EditorUi.PanelColor);
        var palette = panel.gameObject.AddComponent<PaletteController>();
        palette.input = input;
        EditorUi.Label("Title", panel.transform, 6f, 2f, 96f, 20f, 12, "PLACE").color = EditorUi.MutedColor;
        palette.entryBtns = new Button[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            // A local inside the loop gives each click handler its own entry; reading entries[i]
            // in the handler would use the loop's final i, past the end.
            PaletteEntry entry = entries[i];
            palette.entryBtns[i] = EditorUi.Button("Entry" + i, panel.transform, 4f, 22f + i * (EntryHeight + 2f), 96f, EntryHeight, entry.Label,
                () => input.PaletteClicked(entry));
        }
        return palette;
    }
}
