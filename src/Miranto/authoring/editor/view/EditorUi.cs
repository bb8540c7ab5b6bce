using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The editor's screen pieces, laid out from the top left of their parent in the portrait screen's units (540 across,
/// 960 down): plain panels, labels, text buttons and one-line text fields. A tool's screen, so flat and dense.
/// </summary>
public static class EditorUi
{
    public static readonly Vector2 ScreenSize = new(540f, 960f);

    public static readonly Color PanelColor = new(0.1f, 0.11f, 0.15f, 0.88f);
    public static readonly Color ButtonColor = new(0.26f, 0.31f, 0.45f);
    public static readonly Color ActiveColor = new(0.95f, 0.72f, 0.15f);
    public static readonly Color FieldColor = new(0.93f, 0.94f, 0.96f);
    public static readonly Color TextColor = new(0.93f, 0.94f, 0.97f);
    public static readonly Color MutedColor = new(0.62f, 0.66f, 0.75f);
    public static readonly Color ErrorColor = new(1f, 0.45f, 0.4f);
    public static readonly Color GoodColor = new(0.45f, 0.9f, 0.5f);

    /// <summary>A root canvas whose units are the portrait screen's, drawn over the course.</summary>
    public static Transform Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.referenceResolution = ScreenSize;
        canvas.sortingOrder = sortingOrder;
        return go.transform;
    }

    /// <summary>A rectangle at (<paramref name="x"/>, <paramref name="y"/>) from its parent's top left, <paramref name="w"/> by <paramref name="h"/>.</summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(x, -y);
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    /// <summary>A flat coloured rectangle; it takes presses, so the course under it does not.</summary>
    public static Image Panel(string name, Transform parent, float x, float y, float w, float h, Color color)
    {
        Image image = Box(name, parent, x, y, w, h).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(string name, Transform parent, float x, float y, float w, float h, int size, string text = "",
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        Text label = Box(name, parent, x, y, w, h).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = TextColor;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button with a word on it; its face is <see cref="ButtonColor"/> and its label shrinks to fit.</summary>
    public static Button Button(string name, Transform parent, float x, float y, float w, float h, string text, Action onClick)
    {
        Image face = Panel(name, parent, x, y, w, h, ButtonColor);
        Button button = face.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Text label = Label("Label", face.transform, 2f, 0f, w - 4f, h, (int)MathF.Min(14f, h * 0.55f), text, TextAnchor.MiddleCenter);
        label.minFontSize = 8;
        return button;
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static Text LabelOf(Button button) =>
        button.transform.Find("Label")?.gameObject.GetComponent<Text>() ?? throw new InvalidOperationException($"'{button.Name}' has no label.");

    /// <summary>A one-line text field; <paramref name="onEndEdit"/> gets the text when the edit ends (Return, Escape, a click elsewhere).</summary>
    public static InputField Field(string name, Transform parent, float x, float y, float w, float h, Action<string> onEndEdit)
    {
        Image face = Panel(name, parent, x, y, w, h, FieldColor);
        InputField field = face.gameObject.AddComponent<InputField>();
        field.characterLimit = 64;
        // Arrow keys move along the course, not between fields.
        field.navigableByArrows = false;
        Text typed = Label("Text", face.transform, 4f, 0f, w - 8f, h, (int)MathF.Min(14f, h * 0.6f));
        typed.color = UiParts.Ink;
        typed.minFontSize = 8;
        field.textComponent = typed;
        field.onEndEdit.AddListener(onEndEdit);
        return field;
    }
}
