using System.Numerics;
using Raylib_cs;
using EngineColor = Miranto.Engine.Color;
using EngineImage = Miranto.Engine.Image;
using EngineTexture = Miranto.Engine.Texture;
using RlColor = Raylib_cs.Color;

namespace Miranto.Engine.Raylib;

/// <summary>
/// Draws the UI model over the 3D scene: every switched-on canvas in order, its graphics in hierarchy
/// order with group alpha, fills, rotation, scale and scroll-view clipping. Engine coordinates have
/// their origin at the bottom left; raylib's at the top left, so every point is flipped once here.
/// </summary>
public sealed class RaylibUiRenderer
{
    private const int FontBaseSize = 72;
    private const float LineSpacing = 1.15f;
    private const float GlyphSpacing = 0f;

    private static readonly string[] FontFolders =
    [
        "/usr/share/fonts", "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        "/Library/Fonts", "/System/Library/Fonts", Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
    ];

    private static readonly string[] FontFiles = ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "FreeSansBold.ttf", "arialbd.ttf", "Arial Bold.ttf"];

    private readonly List<UIElement> elements = new();
    private readonly List<Vector2> triangles = new();
    private readonly List<string> lines = new();
    private readonly GpuTextures textures = new();
    private readonly EngineTexture white = new(1, 1, [255, 255, 255, 255]);
    private Font font;
    private bool fontReady;
    private Rect? activeClip;
    private float screenHeight;

    /// <summary>Draws every canvas; call inside the virtual-screen render target after the 3D scene.</summary>
    public void Draw()
    {
        EnsureFont();
        screenHeight = Screen.height;
        elements.Clear();
        UITree.Collect(elements);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (UIElement e in elements)
        {
            SetClip(e.Clip);
            switch (e.Graphic)
            {
                case EngineImage image:
                    DrawImage(image, e);
                    break;
                case Text text:
                    DrawText(text, e);
                    break;
            }
        }
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(EngineImage image, UIElement e)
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
            Vertex(triangles[i], area, e.ToScreen);
            if (i % 3 == 2) Vertex(triangles[i], area, e.ToScreen);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 local, Rect area, Matrix3x2 toScreen)
    {
        Rlgl.TexCoord2f((local.X - area.xMin) / area.width, 1f - (local.Y - area.yMin) / area.height);
        Vector2 p = ToRaylib(Vector2.Transform(local, toScreen));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(Text text, UIElement e)
    {
        RlColor tint = ToRaylib(text.TintedColor(), e.Alpha);
        InputField? field = EventSystem.Focused;
        bool caret = field is not null && field.textComponent == text && field.CaretVisible;
        if (tint.A == 0 || (text.text.Length == 0 && !caret)) return;

        // Pixels per canvas unit along the rectangle's vertical axis set the glyph size.
        float pixelsPerUnit = new Vector2(e.ToScreen.M21, e.ToScreen.M22).Length();
        if (pixelsPerUnit <= 0f) return;
        float size = text.fontSize * pixelsPerUnit;
        float lineHeight = size * LineSpacing;
        Rect box = e.Rect;
        lines.Clear();
        TextLayout.Lines(text.text, box.width * pixelsPerUnit, s => Measure(s, size), lines);

        float blockHeight = lines.Count * lineHeight / pixelsPerUnit;
        int row = (int)text.alignment / 3, column = (int)text.alignment % 3;
        float top = row switch
        {
            0 => box.yMax,
            1 => box.center.Y + blockHeight * 0.5f,
            _ => box.yMin + blockHeight,
        };
        float rotation = MathF.Atan2(-e.ToScreen.M12, e.ToScreen.M11) * Mathf.Rad2Deg;

        float caretX = 0f, caretTop = top;
        for (int i = 0; i < lines.Count; i++)
        {
            float width = Measure(lines[i], size) / pixelsPerUnit;
            float left = column switch
            {
                0 => box.xMin,
                1 => box.center.X - width * 0.5f,
                _ => box.xMax - width,
            };
            float lineTop = top - i * lineHeight / pixelsPerUnit;
            Vector2 at = ToRaylib(Vector2.Transform(new Vector2(left, lineTop), e.ToScreen));
            if (lines[i].Length > 0) Raylib_cs.Raylib.DrawTextPro(font, lines[i], at, Vector2.Zero, rotation, size, GlyphSpacing, tint);
            caretX = left + width;
            caretTop = lineTop;
        }
        if (caret) DrawCaret(e, caretX, caretTop, size / pixelsPerUnit, tint);
    }

    private void DrawCaret(UIElement e, float x, float top, float height, RlColor tint)
    {
        float width = MathF.Max(2f, height * 0.08f);
        Vector2 a = ToRaylib(Vector2.Transform(new Vector2(x + width, top), e.ToScreen));
        Vector2 b = ToRaylib(Vector2.Transform(new Vector2(x + width, top - height), e.ToScreen));
        Raylib_cs.Raylib.DrawLineEx(a, b, MathF.Max(1f, width * new Vector2(e.ToScreen.M11, e.ToScreen.M12).Length()), tint);
    }

    private float Measure(string s, float size) => s.Length == 0 ? 0f : Raylib_cs.Raylib.MeasureTextEx(font, s, size, GlyphSpacing).X;

    private void SetClip(Rect? clip)
    {
        if (clip == activeClip) return;
        if (activeClip is not null) Raylib_cs.Raylib.EndScissorMode();
        activeClip = clip;
        if (clip is not { } r) return;
        int x = (int)MathF.Floor(r.xMin), y = (int)MathF.Floor(screenHeight - r.yMax);
        Raylib_cs.Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.xMax) - x), Math.Max(0, (int)MathF.Ceiling(screenHeight - r.yMin) - y));
    }

    private Vector2 ToRaylib(Vector2 p) => new(p.X, screenHeight - p.Y);

    private static RlColor ToRaylib(EngineColor c, float alpha) =>
        new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Loads the font on first use, once the window's graphics context exists.</summary>
    private void EnsureFont()
    {
        if (fontReady) return;
        fontReady = true;
        string? path = FindFont();
        if (path is not null)
        {
            int[] codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 224)).ToArray();
            Font loaded = Raylib_cs.Raylib.LoadFontEx(path, FontBaseSize, codepoints, codepoints.Length);
            if (Raylib_cs.Raylib.IsFontValid(loaded))
            {
                font = loaded;
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return;
            }
        }
        Log.Warning("No TrueType font found; the UI uses the built-in font.");
        font = Raylib_cs.Raylib.GetFontDefault();
    }

    private static string? FindFont()
    {
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
        foreach (string name in FontFiles)
            foreach (string folder in FontFolders)
            {
                if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
                string? match = Directory.EnumerateFiles(folder, name, options).FirstOrDefault();
                if (match is not null) return match;
            }
        return null;
    }
}
