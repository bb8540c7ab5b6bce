using Miranto.Engine;

namespace Miranto;

/// <summary>One row of a panel: a label, a text field, and for colours a swatch of the colour the field holds.</summary>
public sealed class EditorFieldRow
{
    public const float Height = 24f;

    private readonly RectTransform row;
    private readonly Text label;
    private readonly InputField input;
    private readonly Image swatch;
    private Action<string>? commit;

    private EditorFieldRow(RectTransform row, Text label, InputField field, Image swatch)
    {
        this.row = row;
        this.label = label;
        input = field;
        this.swatch = swatch;
    }

    public InputField Field => input;

    public string Label => label.text;

    public bool IsShown => row.gameObject.ActiveSelf;

    /// <summary>A row at <paramref name="y"/> of the panel, hidden until <see cref="Show"/>.</summary>
    public static EditorFieldRow Build(Transform panel, float x, float y, float labelWidth, float fieldWidth)
    {
        RectTransform row = EditorUi.Box("Row", panel, x, y, labelWidth + fieldWidth + 34f, Height);
        Text label = EditorUi.Label("Label", row, 0f, 0f, labelWidth - 6f, Height, 13);
        label.minFontSize = 9;
        EditorFieldRow made = null!;
        InputField field = EditorUi.Field("Field", row, labelWidth, 2f, fieldWidth, Height - 4f, text => made.commit?.Invoke(text));
        Image swatch = EditorUi.Panel("Swatch", row, labelWidth + fieldWidth + 6f, 2f, Height - 4f, Height - 4f, Color.white);
        swatch.raycastTarget = false;
        made = new EditorFieldRow(row, label, field, swatch);
        row.gameObject.SetActive(false);
        return made;
    }

    /// <summary>Shows the row with its value; <paramref name="onCommit"/> gets the text typed in when its edit ends.</summary>
    public void Show(string name, string value, bool isColour, Action<string> onCommit)
    {
        row.gameObject.SetActive(true);
        label.text = name;
        commit = onCommit;
        SetValue(value, isColour);
    }

    public void SetValue(string value, bool isColour)
    {
        if (!input.isFocused) input.text = value;
        swatch.gameObject.SetActive(isColour);
        if (isColour && value.Length == 6 && value.All(Uri.IsHexDigit)) swatch.color = Utilities.HexToColor(value);
    }

    public void Hide()
    {
        commit = null;
        row.gameObject.SetActive(false);
    }
}
