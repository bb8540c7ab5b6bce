using Miranto.Engine;

namespace Miranto;

/// <summary>The parts of the editor's screen, for the scene builder to wire and tests to press.</summary>
public sealed class EditorScreen : Behaviour
{
    public EditorStatusController? status;
    public PaletteController? palette;
    public Button[] fileBtns = [];
    public EditorTabsController? tabs;
    public SelectionPanelController? selection;
    public LevelPanelController? level;
    public PlatformPlanController? platforms;
    public ItemRowsController? items;
    public EditorDialogController? dialog;

    /// <summary>The file button labelled <paramref name="label"/> (Save, Load, Clear, Create, Screenshot, Bg rows, Stack, Play).</summary>
    public Button FileButton(string label) => fileBtns.First(b => b.Name == label);
}
