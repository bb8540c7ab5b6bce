/*
 * Shows one page at a time and colours its tab button, with pages and tabBtns matched by index.
 * LateUpdate compares the editor's selection with the last one seen and turns to page 0 when
 * another object is selected.
 */
using Miranto.Engine;

namespace Miranto;

/// <summary>The panel's tabs: one page shows at a time; selecting an object brings its fields up.</summary>
public sealed class EditorTabsController : Behaviour
{
    public LevelEditorManager? manager;
    public GameObject[] pages = [];
    public Button[] tabBtns = [];

    private CourseObject? shownSelection;

    public int Shown { get; private set; }

    public void ShowTab(int index)
    {
        Shown = index;
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == index);
            if (tabBtns[i].GetComponent<Image>() is { } face) face.color = i == index ? EditorUi.ActiveColor : EditorUi.ButtonColor;
        }
    }

    protected override void Start() => ShowTab(Shown);

    protected override void LateUpdate()
    {
        // A dropped selection is remembered as null, so picking the same object again counts as
        // new and brings page 0 back.
        if (manager?.Editor.Selected is not { } selected || selected == shownSelection)
        {
            shownSelection = manager?.Editor.Selected;
            return;
        }
        shownSelection = selected;
        if (Shown != 0) ShowTab(0);
    }
}
