using Miranto.Engine;

namespace Miranto;

/// <summary>A line of text standing in the world, drawn as a mesh of block glyphs facing −z.</summary>
public sealed class MeshLabelController : Behaviour
{
    public MeshFilter? meshFilter;

    private string text = "";

    /// <summary>Setting the text builds a new mesh; meant for labels set once, not every frame.</summary>
    /// <exception cref="ArgumentException">A character the glyph set does not draw.</exception>
    public string Text
    {
        get => text;
        set
        {
            MeshFilter filter = meshFilter ?? throw new InvalidOperationException($"Label '{Name}' has no mesh filter.");
            filter.mesh = SegmentFont.Build(value);
            text = value;
        }
    }
}
