namespace Miranto.Engine;

/// <summary>A label. Lines wrap at word gaps to the rectangle's width and may overflow it vertically; there is no best fit.</summary>
public sealed class Text : Graphic
{
    public string text = "";

    /// <summary>Line height in canvas units.</summary>
    public int fontSize = 40;

    public TextAnchor alignment = TextAnchor.UpperLeft;
}
