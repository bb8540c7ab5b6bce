namespace Miranto.Engine;

/// <summary>
/// A label. Lines wrap at word gaps to the rectangle's width and may overflow it vertically, unless the label
/// fits: then it keeps to one line in its box, drawn smaller down to <see cref="minFontSize"/>, then cut short.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";

    /// <summary>Line height in canvas units.</summary>
    public int fontSize = 40;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public TextFace face;

    /// <summary>Above zero, the label fits its box's width on one line and shrinks no further than this size.</summary>
    public int minFontSize;

    private string fittedFrom = "";
    private string fitted = "";
    private float fittedWidth = -1f, fittedScale = -1f, fittedSize;
    private int fittedFontSize, fittedMin;
    private ITextMeasure? fittedWith;

    /// <summary>
    /// The line a fitting label shows in a box <paramref name="boxWidth"/> wide and its <paramref name="size"/>, both in
    /// the units <paramref name="scale"/> maps canvas units to. Cached: the renderer asks every frame.
    /// </summary>
    public string Fit(ITextMeasure measure, float boxWidth, float scale, out float size)
    {
        if (!ReferenceEquals(fittedFrom, text) || fittedWidth != boxWidth || fittedScale != scale || fittedWith != measure
            || fittedFontSize != fontSize || fittedMin != minFontSize)
        {
            fitted = TextLayout.Fit(text, boxWidth, fontSize * scale, Math.Min(minFontSize, fontSize) * scale, measure, out fittedSize);
            fittedFrom = text;
            fittedWidth = boxWidth;
            fittedScale = scale;
            fittedWith = measure;
            fittedFontSize = fontSize;
            fittedMin = minFontSize;
        }
        size = fittedSize;
        return fitted;
    }
}
