using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Keeps a button's icon and label centred together as one group: the icon, a gap, then the words as wide as
/// they are drawn, one line or two in one column. Laid out again whenever the words change (REPLAY for CONTINUE,
/// a new price); a group too wide for the face keeps the icon at the left end and gives the words the rest.
/// </summary>
public sealed class IconLabelCentring : Behaviour
{
    public RectTransform? icon;
    public Text? label;

    /// <summary>A second line in the label's column, when the words take two.</summary>
    public Text? under;

    /// <summary>Between the icon and the words, and kept clear at each end of the face, in canvas units.</summary>
    public float gap;

    private string laidOut = "", laidOutUnder = "";

    protected override void LateUpdate()
    {
        if (label is not null && (!ReferenceEquals(label.text, laidOut) || (under is not null && !ReferenceEquals(under.text, laidOutUnder)))) LayOut();
    }

    /// <summary>Places the icon and the label's box for the label's current words.</summary>
    public void LayOut()
    {
        if (icon is null || label is null || transform is not RectTransform face) return;
        laidOut = label.text;
        laidOutUnder = under?.text ?? "";
        float width = face.sizeDelta.X, iconSize = icon.sizeDelta.X;
        float words = WidthOf(label);
        if (under is not null) words = MathF.Max(words, WidthOf(under));
        float room = width - 2f * gap - iconSize - gap;
        float left = words <= room ? -(iconSize + gap + words) / 2f : -width / 2f + gap;
        icon.anchoredPosition = new Vector2(left + iconSize / 2f, 0f);
        float wordsLeft = left + iconSize + gap;
        float wordsWidth = MathF.Min(words, room);
        Place(label, wordsLeft + wordsWidth / 2f, wordsWidth);
        if (under is not null) Place(under, wordsLeft + wordsWidth / 2f, wordsWidth);
    }

    private static float WidthOf(Text words) => UiFont.Metrics(words.face).Width(words.text, words.fontSize);

    /// <summary>Centres the words' box on <paramref name="x"/>, a little wider than the words; its height and line stay.</summary>
    private static void Place(Text words, float x, float width)
    {
        RectTransform box = words.rectTransform;
        box.anchoredPosition = box.anchoredPosition with { X = x };
        box.sizeDelta = box.sizeDelta with { X = MathF.Max(width, 1f) + 2f };
    }
}
