using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The Load question's level browser, above its box: ten levels a page, each its saved screenshot with its number
/// and figures; a click on one loads it, as typing its number does. Pictures are read a page at a time.
/// </summary>
public sealed class LevelBrowserController : Behaviour
{
    public const int Columns = 5;
    public const int PerPage = Columns * 2;
    private const float CellWidth = 104f;
    private const float CellHeight = 160f;
    private const float ThumbHeight = 106f;

    public GameObject? area;
    public Text? pageTxt;

    /// <summary>The question's field, which keeps the keyboard across a page turn, so a number can still be typed.</summary>
    public InputField? answerField;

    private readonly List<(Button Cell, Image Thumb, Text Missing, Text Number, Text Figures)> cells = new();
    private LevelManager? level;
    private int count;
    private int first = 1;
    private Action<int>? pick;

    public bool IsShown => area is { ActiveSelf: true };

    /// <summary>The levels shown now, in order.</summary>
    public IReadOnlyList<int> Shown => Enumerable.Range(first, Math.Max(0, Math.Min(PerPage, count - first + 1))).ToList();

    /// <summary>Shows levels 1 to <paramref name="levels"/>, from the page holding <paramref name="around"/>; a click on one gives its number to <paramref name="onPick"/>.</summary>
    public void Show(LevelManager manager, int levels, int around, Action<int> onPick)
    {
        level = manager;
        count = levels;
        pick = onPick;
        first = (Math.Clamp(around, 1, Math.Max(1, levels)) - 1) / PerPage * PerPage + 1;
        area?.SetActive(true);
        Fill();
    }

    public void Hide()
    {
        area?.SetActive(false);
        // The pictures go with the page: a browser closed holds none.
        foreach (var (_, thumb, _, _, _) in cells) thumb.texture = null;
    }

    /// <summary>The cell button of level <paramref name="number"/>, shown on this page.</summary>
    public Button CellOf(int number) => cells[number - first].Cell;

    public void EarlierBtn() => Turn(-PerPage);

    public void LaterBtn() => Turn(PerPage);

    private void Turn(int by)
    {
        int next = first + by;
        if (next < 1 || next > count) return;
        first = next;
        Fill();
        answerField?.ActivateInputField();
    }

    private void Fill()
    {
        if (level is null) return;
        for (int i = 0; i < cells.Count; i++)
        {
            var (cell, thumb, missing, number, figures) = cells[i];
            int n = first + i;
            cell.gameObject.SetActive(n <= count);
            if (n > count) continue;
            LevelCard card = LevelCard.Read(level, n);
            thumb.texture = card.Screenshot;
            thumb.color = card.Screenshot is null ? EditorUi.ButtonColor : Color.white;
            missing.gameObject.SetActive(card.Screenshot is null);
            number.text = $"Level {n}";
            figures.text = card.Figures;
        }
        if (pageTxt is not null) pageTxt.text = $"Levels {first} to {Math.Min(count, first + PerPage - 1)} of {count}";
    }

    private void Picked(int index)
    {
        if (index < 0 || first + index > count) return;
        pick?.Invoke(first + index);
    }

    public static LevelBrowserController Build(Transform dim)
    {
        RectTransform area = EditorUi.Box("LevelBrowser", dim, 10f, 6f, 520f, 2f * CellHeight + 30f);
        var browser = area.gameObject.AddComponent<LevelBrowserController>();
        browser.area = area.gameObject;
        for (int i = 0; i < PerPage; i++)
        {
            int index = i;
            float x = i % Columns * CellWidth, y = i / Columns * CellHeight;
            Image face = EditorUi.Panel("Cell" + i, area, x, y, CellWidth - 4f, CellHeight - 4f, new Color(0.16f, 0.18f, 0.24f, 1f));
            Button cell = face.gameObject.AddComponent<Button>();
            cell.onClick.AddListener(() => browser.Picked(index));
            Image thumb = EditorUi.Panel("Thumb", face.transform, 10f, 4f, 80f, ThumbHeight, EditorUi.ButtonColor);
            thumb.raycastTarget = false;
            thumb.preserveAspect = true;
            Text missing = EditorUi.Label("Missing", thumb.transform, 0f, 0f, 80f, ThumbHeight, 10, "no screenshot\nsaved yet", TextAnchor.MiddleCenter);
            missing.color = EditorUi.MutedColor;
            Text number = EditorUi.Label("Number", face.transform, 2f, 4f + ThumbHeight, CellWidth - 8f, 20f, 12, "", TextAnchor.MiddleCenter);
            number.minFontSize = 8;
            Text figures = EditorUi.Label("Figures", face.transform, 2f, 24f + ThumbHeight, CellWidth - 8f, 24f, 9, "", TextAnchor.UpperCenter);
            figures.color = EditorUi.MutedColor;
            browser.cells.Add((cell, thumb, missing, number, figures));
        }
        float below = 2f * CellHeight;
        EditorUi.Button("Earlier", area, 0f, below, 120f, 24f, "Earlier levels", browser.EarlierBtn);
        browser.pageTxt = EditorUi.Label("Page", area, 130f, below, 260f, 24f, 12, "", TextAnchor.MiddleCenter);
        EditorUi.Button("Later", area, 400f, below, 116f, 24f, "Later levels", browser.LaterBtn);
        area.gameObject.SetActive(false);
        return browser;
    }
}
