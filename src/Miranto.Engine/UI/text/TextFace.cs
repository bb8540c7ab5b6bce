namespace Miranto.Engine;

/// <summary>Which of the UI's two typefaces a label is drawn in.</summary>
public enum TextFace
{
    /// <summary>The plain face, for long text and names.</summary>
    Body,

    /// <summary>The display face, for titles, counters and buttons.</summary>
    Display,
}
