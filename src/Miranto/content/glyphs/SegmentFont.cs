using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Block letters for world-space labels: digits of seven bar segments, an X of two crossed bars and a plus, one unit
/// high, centred on the origin and facing −z, so they read from a camera looking along +z.
/// </summary>
public static class SegmentFont
{
    public const float GlyphHeight = 1f;
    public const float GlyphWidth = 0.6f;
    public const float Advance = 0.8f;
    public const float Stroke = 0.19f;
    public const float Depth = 0.1f;

    // Segments a to g as bits 0 to 6: top, upper right, lower right, bottom, lower left, upper left, middle.
    private static readonly int[] digitSegments = { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F };

    private static readonly Mesh bar = MeshBuilder.Box(Vector3.One);

    /// <summary>The glyphs the font draws.</summary>
    public static bool CanDraw(char c) => c is 'X' or '+' or ' ' or >= '0' and <= '9';

    /// <exception cref="ArgumentException">A character the font does not draw.</exception>
    public static Mesh Build(string text)
    {
        foreach (char c in text)
            if (!CanDraw(c)) throw new ArgumentException($"The label font has no glyph for '{c}' in \"{text}\".", nameof(text));
        var composer = new MeshComposer();
        float left = -(text.Length - 1) * Advance / 2f;
        for (int i = 0; i < text.Length; i++) AddGlyph(composer, text[i], left + i * Advance);
        return composer.ToMesh("Label " + text);
    }

    private static void AddGlyph(MeshComposer composer, char c, float x)
    {
        if (c == 'X') AddCross(composer, x);
        else if (c == '+') AddPlus(composer, x);
        else if (c == '1') AddBar(composer, new Vector3(x, 0f, 0f), new Vector2(Stroke, GlyphHeight), 0f);
        else if (c != ' ') AddSegments(composer, digitSegments[c - '0'], x);
    }

    private static void AddSegments(MeshComposer composer, int segments, float x)
    {
        float halfW = GlyphWidth / 2f - Stroke / 2f, halfH = GlyphHeight / 2f - Stroke / 2f;
        var across = new Vector2(GlyphWidth, Stroke);
        var upright = new Vector2(Stroke, GlyphHeight / 2f);
        float upper = GlyphHeight / 4f, lower = -upper;
        if ((segments & 0x01) != 0) AddBar(composer, new Vector3(x, halfH, 0f), across, 0f);
        if ((segments & 0x02) != 0) AddBar(composer, new Vector3(x + halfW, upper, 0f), upright, 0f);
        if ((segments & 0x04) != 0) AddBar(composer, new Vector3(x + halfW, lower, 0f), upright, 0f);
        if ((segments & 0x08) != 0) AddBar(composer, new Vector3(x, -halfH, 0f), across, 0f);
        if ((segments & 0x10) != 0) AddBar(composer, new Vector3(x - halfW, lower, 0f), upright, 0f);
        if ((segments & 0x20) != 0) AddBar(composer, new Vector3(x - halfW, upper, 0f), upright, 0f);
        if ((segments & 0x40) != 0) AddBar(composer, new Vector3(x, 0f, 0f), across, 0f);
    }

    /// <summary>Two bars from corner to corner of the glyph box.</summary>
    private static void AddCross(MeshComposer composer, float x)
    {
        float w = GlyphWidth - Stroke, h = GlyphHeight - Stroke;
        float length = MathF.Sqrt(w * w + h * h) + Stroke / 2f;
        float angle = MathF.Atan2(w, h);
        var size = new Vector2(Stroke * 1.1f, length);
        AddBar(composer, new Vector3(x, 0f, 0f), size, angle);
        AddBar(composer, new Vector3(x, 0f, 0f), size, -angle);
    }

    /// <summary>A bar across and one upright, each as long as the glyph is wide, crossing at its middle.</summary>
    private static void AddPlus(MeshComposer composer, float x)
    {
        AddBar(composer, new Vector3(x, 0f, 0f), new Vector2(GlyphWidth, Stroke), 0f);
        AddBar(composer, new Vector3(x, 0f, 0f), new Vector2(Stroke, GlyphWidth), 0f);
    }

    /// <summary>A bar of the given width and height, turned about z, its back face on the origin plane.</summary>
    private static void AddBar(MeshComposer composer, Vector3 centre, Vector2 size, float radians) =>
        composer.Add(bar, Matrix4x4.CreateScale(size.X, size.Y, Depth) * Matrix4x4.CreateRotationZ(radians)
            * Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0f, -Depth / 2f)), Color.white);
}
