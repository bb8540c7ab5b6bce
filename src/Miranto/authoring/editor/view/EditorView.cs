/*
 * Build makes one canvas and hangs each part of the editor's screen on it, handing the parts the
 * manager or the course input they work with. The strips and the bottom panel are placed from
 * PanelTop and HelpHeight, so they move together when either changes. Tab buttons and pages share
 * one index, from the name array through to the controllers built on the pages. The returned
 * EditorScreen holds the finished controllers and file buttons.
 */
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Builds the editor's screen over the course: the status lines on top, the palette down the left, the key help
/// above the panel, and the panel at the bottom with the file buttons and the Selection, Level, Platforms and Items
/// tabs; the dialog lies over everything.
/// </summary>
public static class EditorView
{
    public const float PanelTop = 640f;

    /// <summary>
    /// Display text only: changing a key here doesn't change what it does. The four lines share a
    /// label 42 units high (HelpHeight less 4) at size 10, so a fifth would need a taller strip.
    /// </summary>
    public const string Help = "Wheel zoom · right-drag pan · W/S, PgUp/PgDn along · Home: overview · click select · Shift+click add\n"
        + "Drag ground: box select · drag: move (Shift: free) · place at 0, Ctrl+click on surface · Ctrl+click palette: swap\n"
        + "+/- scale · Delete · Ctrl+A all · Ctrl+C copy · Ctrl+V paste at pointer · Ctrl+D duplicate · Ctrl+Z / Ctrl+Y\n"
        + "Ctrl+S save · Ctrl+Shift+S save as · Ctrl+O load · F5 play · F6 play from mid-view · Escape: drop, then quit";

    private const float HelpHeight = 46f;

    /// <summary>The editor's screen, its parts wired to the manager and the course input.</summary>
    public static EditorScreen Build(LevelEditorManager manager, CourseInputController input, PlatformCreater? platforms, ItemCreater? items)
    {
        Transform canvas = EditorUi.Canvas("EditorCanvas", 10);
        var screen = canvas.gameObject.AddComponent<EditorScreen>();
        screen.status = EditorStatusController.Build(canvas, manager);
        screen.palette = PaletteController.Build(canvas, input);
        input.box = SelectionBoxMarker.Build(canvas);
        // Sits 2 units above the help strip: its top is 640 - 46 - 22 = 572 and its bottom 592. It
        // takes no presses, so the course under it still gets them.
        Image snapStrip = EditorUi.Panel("SnapStrip", canvas, 108f, PanelTop - HelpHeight - 22f, 428f, 20f, EditorUi.PanelColor);
        snapStrip.raycastTarget = false;
        input.snapTxt = EditorUi.Label("Snap", snapStrip.transform, 6f, 0f, 416f, 20f, 11);
        input.snapTxt.color = EditorUi.ActiveColor;
        input.snapStrip = snapStrip.gameObject;
        snapStrip.gameObject.SetActive(false);
        Image helpStrip = EditorUi.Panel("HelpStrip", canvas, 0f, PanelTop - HelpHeight, EditorUi.ScreenSize.X, HelpHeight, EditorUi.PanelColor);
        helpStrip.raycastTarget = false;
        EditorUi.Label("Help", helpStrip.transform, 6f, 2f, 528f, HelpHeight - 4f, 10, Help, TextAnchor.MiddleLeft).color = EditorUi.MutedColor;

        // The with expression changes a copy, so the shared PanelColor keeps its own alpha.
        Image panel = EditorUi.Panel("Panel", canvas, 0f, PanelTop, EditorUi.ScreenSize.X, EditorUi.ScreenSize.Y - PanelTop, EditorUi.PanelColor with { a = 0.97f });
        screen.fileBtns = BuildFileButtons(panel.transform, manager);

        string[] tabNames = ["Selection", "Level", "Platforms", "Items"];
        var pages = new GameObject[tabNames.Length];
        var tabs = panel.gameObject.AddComponent<EditorTabsController>();
        tabs.manager = manager;
        tabs.tabBtns = new Button[tabNames.Length];
        for (int i = 0; i < tabNames.Length; i++)
        {
            // A copy for each pass: the click handler captures the variable, and capturing i
            // itself would make every tab ask for index 4 after the loop.
            int index = i;
            tabs.tabBtns[i] = EditorUi.Button("Tab" + tabNames[i], panel.transform, 3f + i * 134f, 34f, 131f, 24f, tabNames[i], () => tabs.ShowTab(index));
            pages[i] = EditorUi.Box(tabNames[i] + "Page", panel.transform, 0f, 62f, EditorUi.ScreenSize.X, EditorUi.ScreenSize.Y - PanelTop - 62f).gameObject;
        }
        tabs.pages = pages;
        screen.tabs = tabs;
        // These page indexes follow the order of tabNames, so reordering the names means
        // reordering these too.
        screen.selection = SelectionPanelController.Build(pages[0].transform, manager);
        screen.level = LevelPanelController.Build(pages[1].transform, manager);
        screen.platforms = PlatformPlanController.Build(pages[2].transform, manager, platforms);
        screen.items = ItemRowsController.Build(pages[3].transform, manager, items, manager.cameraController);
        // Built last, so it comes after its siblings on the canvas and covers them.
        screen.dialog = EditorDialogController.Build(canvas);
        return screen;
    }

    /// <summary>
    /// Each label also becomes the button's name, which EditorScreen.FileButton searches by, so
    /// renaming one breaks lookups that use the old word.
    /// </summary>
    private static Button[] BuildFileButtons(Transform panel, LevelEditorManager manager)
    {
        (string Label, Action Click)[] buttons =
        [
            ("Save", manager.SaveBtn), ("Save as", manager.SaveAsBtn), ("Duplicate", manager.DuplicateBtn), ("Load", manager.LoadBtn), ("Clear", manager.ClearBtn), ("Create", manager.CreateBtn),
            ("Screenshot", manager.ScreenshotBtn), ("Bg rows", manager.BackgroundRowsBtn), ("Stack", manager.PreviewStackBtn), ("Play", manager.PlayBtn),
        ];
        var made = new Button[buttons.Length];
        // Ten buttons just fill the width: the last starts at 3 + 9 * 53.7 = 486.3 and ends at
        // 537.3 of 540. An eleventh would start at the screen's edge.
        for (int i = 0; i < buttons.Length; i++)
            made[i] = EditorUi.Button(buttons[i].Label, panel, 3f + i * 53.7f, 4f, 51f, 26f, buttons[i].Label, buttons[i].Click);
        return made;
    }
}
