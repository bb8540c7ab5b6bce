using System.Numerics;
using Raylib_cs;
using EngineColor = Miranto.Engine.Color;
using EngineImage = Miranto.Engine.Image;
using EngineTexture = Miranto.Engine.Texture;
using RlColor = Raylib_cs.Color;

namespace Miranto.Engine.Raylib;

/// <summary>
/// Draws the UI model over the 3D scene: every switched-on canvas in order, its graphics in hierarchy
/// order with group alpha, fills, rotation, scale and scroll-view clipping. The UI is laid out in
/// virtual-screen units and drawn in the target's own pixels, each label from a glyph atlas near the size it is shown.
/// Engine coordinates have their origin at the bottom left; raylib's at the top left, so every point is flipped once here.
/// </summary>
public sealed class RaylibUiRenderer : IDisposable
{
    private const float LineSpacing = 1.15f;
    private const float GlyphSpacing = 0f;

    /// <summary>Behind the text of a field whose whole text is selected: a see-through blue that dark and light text both read on.</summary>
    private static readonly RlColor SelectionTint = new(70, 140, 255, 110);

    private readonly List<UIElement> elements = new();
    private readonly List<Vector2> triangles = new();
    private readonly List<string> lines = new();
    private readonly GpuTextures textures = new();
    private readonly EngineTexture white = new(1, 1, [255, 255, 255, 255]);
    private readonly FontAtlases bodyFonts;
    private readonly FontAtlases displayFonts;
    private readonly Func<string, float> measureLine;
    private Font lineFont;
    private float lineSize;
    private Rect? activeClip;
    private Matrix3x2 unitsToPixels;
    private FramebufferArea area;

    /// <param name="bodyFontFile">The TrueType font of plain labels.</param>
    /// <param name="displayFontFile">The TrueType font of labels in the display face.</param>
    /// <exception cref="FileNotFoundException">A font file is missing.</exception>
    public RaylibUiRenderer(string bodyFontFile, string displayFontFile)
    {
        bodyFonts = new FontAtlases(bodyFontFile);
        displayFonts = new FontAtlases(displayFontFile);
        measureLine = s => FontAtlases.Measure(s, lineFont, lineSize);
    }

    /// <summary>
    /// Draws every canvas after the 3D scene into <paramref name="screen"/>, the bound framebuffer's area that
    /// shows the portrait screen (viewport, projection and scissor already set to it); <paramref name="pixelsPerUnit"/>
    /// maps virtual-screen units to its pixels.
    /// </summary>
    internal void Draw(Vector2 pixelsPerUnit, FramebufferArea screen)
    {
        unitsToPixels = Matrix3x2.CreateScale(pixelsPerUnit);
        area = screen;
        elements.Clear();
        UITree.Collect(elements);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (UIElement e in elements)
        {
            SetClip(e.Clip);
            Matrix3x2 toPixels = e.ToScreen * unitsToPixels;
            switch (e.Graphic)
            {
                case EngineImage image:
                    DrawImage(image, e, toPixels);
                    break;
                case Text text:
                    DrawText(text, e, toPixels);
                    break;
            }
        }
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        bodyFonts.Dispose();
        displayFonts.Dispose();
        textures.Dispose();
    }

    private void DrawImage(EngineImage image, UIElement e, Matrix3x2 toPixels)
    {
        EngineColor c = image.TintedColor();
        RlColor tint = ToRaylib(c, e.Alpha);
        if (tint.A == 0) return;
        Rect area = image.DrawRect(e.Rect);
        triangles.Clear();
        ImageFill.Triangles(image, area, triangles);
        if (triangles.Count == 0) return;
        Texture2D gpu = textures.Get(image.activeTexture ?? white);

        // Triangles go out as quads with a repeated last corner, the mode raylib's own textured shapes use.
        Rlgl.CheckRenderBatchLimit(triangles.Count / 3 * 4);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < triangles.Count; i++)
        {
            Vertex(triangles[i], area, toPixels);
            if (i % 3 == 2) Vertex(triangles[i], area, toPixels);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 local, Rect area, Matrix3x2 toPixels)
    {
        Rlgl.TexCoord2f((local.X - area.xMin) / area.width, 1f - (local.Y - area.yMin) / area.height);
        Vector2 p = ToRaylib(Vector2.Transform(local, toPixels));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(Text text, UIElement e, Matrix3x2 toPixels)
    {
        RlColor tint = ToRaylib(text.TintedColor(), e.Alpha);
        InputField? field = EventSystem.Focused;
        bool ownField = field is not null && field.textComponent == text;
        bool caret = ownField && field!.CaretVisible;
        bool selected = ownField && field!.AllSelected;
        if (tint.A == 0 || (text.text.Length == 0 && !caret)) return;

        // Pixels per rectangle unit along its vertical axis set the glyph size, and with it the atlas.
        float pixelsPerUnit = new Vector2(toPixels.M21, toPixels.M22).Length();
        if (pixelsPerUnit <= 0f) return;
        Rect box = e.Rect;
        float size = text.fontSize * pixelsPerUnit;
        lines.Clear();
        FontAtlases fonts = text.face == TextFace.Display ? displayFonts : bodyFonts;
        if (text.minFontSize > 0) lines.Add(text.Fit(fonts, box.width * pixelsPerUnit, pixelsPerUnit, out size));
        Font font = fonts.For(size);
        float lineHeight = size * LineSpacing;
        lineFont = font;
        lineSize = size;
        if (text.minFontSize <= 0) TextLayout.Lines(text.text, box.width * pixelsPerUnit, measureLine, lines);

        float blockHeight = lines.Count * lineHeight / pixelsPerUnit;
        int row = (int)text.alignment / 3, column = (int)text.alignment % 3;
        float top = row switch
        {
            0 => box.yMax,
            1 => box.center.Y + blockHeight * 0.5f,
            _ => box.yMin + blockHeight,
        };
        float rotation = MathF.Atan2(-toPixels.M12, toPixels.M11) * Mathf.Rad2Deg;

        float caretX = 0f, caretTop = top;
        for (int i = 0; i < lines.Count; i++)
        {
            float width = FontAtlases.Measure(lines[i], font, size) / pixelsPerUnit;
            float left = column switch
            {
                0 => box.xMin,
                1 => box.center.X - width * 0.5f,
                _ => box.xMax - width,
            };
            float lineTop = top - i * lineHeight / pixelsPerUnit;
            Vector2 at = ToRaylib(Vector2.Transform(new Vector2(left, lineTop), toPixels));
            if (selected)
                Raylib_cs.Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, width * pixelsPerUnit, lineHeight), Vector2.Zero, rotation, SelectionTint);
            if (lines[i].Length > 0) Raylib_cs.Raylib.DrawTextPro(font, lines[i], at, Vector2.Zero, rotation, size, GlyphSpacing, tint);
            caretX = left + width;
            caretTop = lineTop;
        }
        if (caret) DrawCaret(toPixels, caretX, caretTop, size / pixelsPerUnit, tint);
    }

    private void DrawCaret(Matrix3x2 toPixels, float x, float top, float height, RlColor tint)
    {
        float width = MathF.Max(2f, height * 0.08f);
        Vector2 a = ToRaylib(Vector2.Transform(new Vector2(x + width, top), toPixels));
        Vector2 b = ToRaylib(Vector2.Transform(new Vector2(x + width, top - height), toPixels));
        Raylib_cs.Raylib.DrawLineEx(a, b, MathF.Max(1f, width * new Vector2(toPixels.M11, toPixels.M12).Length()), tint);
    }

    /// <summary>
    /// Clips to a rectangle in virtual-screen units, widened to the whole screen pixels it touches; without one, to the
    /// screen itself, so nothing lands on the bars.
    /// </summary>
    private void SetClip(Rect? clip)
    {
        if (clip == activeClip) return;
        Rlgl.DrawRenderBatchActive();
        activeClip = clip;
        FramebufferArea scissor = area;
        if (clip is { } r)
        {
            Vector2 min = ToRaylib(Vector2.Transform(new Vector2(r.xMin, r.yMax), unitsToPixels));
            Vector2 max = ToRaylib(Vector2.Transform(new Vector2(r.xMax, r.yMin), unitsToPixels));
            int x = (int)MathF.Floor(min.X), y = (int)MathF.Floor(min.Y);
            scissor = area.Clip(x, y, (int)MathF.Ceiling(max.X) - x, (int)MathF.Ceiling(max.Y) - y);
        }
        Rlgl.Scissor(scissor.X, scissor.Y, scissor.Width, scissor.Height);
    }

    private Vector2 ToRaylib(Vector2 p) => new(p.X, area.Height - p.Y);

    private static RlColor ToRaylib(EngineColor c, float alpha) =>
        new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
