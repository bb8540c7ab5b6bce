namespace Miranto.Engine;

/// <summary>How wide a line of text comes out in the UI font: the seam label fitting measures through.</summary>
public interface ITextMeasure
{
    /// <summary>The width of <paramref name="text"/> on one line drawn <paramref name="size"/> high, in the units of <paramref name="size"/>.</summary>
    float Width(string text, float size);
}
