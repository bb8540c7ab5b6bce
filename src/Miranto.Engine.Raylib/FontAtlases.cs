using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Miranto.Engine.Raylib;

/// <summary>
/// The UI font rasterised at sizes a factor of two apart: a label is drawn from the smallest atlas at least
/// as large as it is shown, so its glyphs are shrunk by less than half and never magnified (up to the largest
/// atlas), at any window size and while its scale is animated. An atlas loads the first time a size needs it.
/// One set serves one typeface; it measures lines as they are drawn from it.
/// </summary>
internal sealed class FontAtlases : IDisposable, ITextMeasure
{
    private const float GlyphSpacing = 0f;

    /// <summary>Atlas sizes in pixels, smallest first; labels larger than the last are magnified from it.</summary>
    public static readonly int[] Sizes = [24, 48, 96, 192];

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A: what the game shows, names on the leaderboard included.</summary>
    public static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 224)];

    private readonly byte[] file;
    private readonly string path;
    private readonly Font[] atlases = new Font[Sizes.Length];
    private readonly bool[] loaded = new bool[Sizes.Length];

    /// <summary>Reads the font file now, so a missing one stops the start; atlases need the window's graphics and load later.</summary>
    /// <exception cref="FileNotFoundException">There is no file at <paramref name="fontFile"/>.</exception>
    public FontAtlases(string fontFile)
    {
        path = Path.GetFullPath(fontFile);
        if (!File.Exists(path))
            throw new FileNotFoundException($"The UI font file {path} is missing; the build puts it beside the program.", path);
        file = File.ReadAllBytes(path);
        if (!LooksLikeFont(file)) throw new InvalidDataException($"The UI font file {path} is not a TrueType or OpenType font.");
    }

    /// <summary>True when the bytes start the way a TrueType or OpenType font file does.</summary>
    public static bool LooksLikeFont(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0, 1, 0, 0]) || bytes.StartsWith("true"u8) || bytes.StartsWith("OTTO"u8);

    /// <summary>Which atlas serves a label shown <paramref name="pixelSize"/> pixels high.</summary>
    public static int IndexFor(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize) return i;
        return Sizes.Length - 1;
    }

    /// <summary>The atlas for a label shown <paramref name="pixelSize"/> pixels high; call with the window's graphics up.</summary>
    public Font For(float pixelSize)
    {
        int i = IndexFor(pixelSize);
        if (!loaded[i])
        {
            atlases[i] = Load(Sizes[i]);
            loaded[i] = true;
        }
        return atlases[i];
    }

    /// <summary>A line's width in pixels drawn <paramref name="size"/> pixels high, from the atlas that size is drawn from.</summary>
    public float Width(string text, float size) => Measure(text, For(size), size);

    /// <summary>A line's width in pixels drawn from <paramref name="font"/> <paramref name="size"/> pixels high.</summary>
    public static float Measure(string s, Font font, float size) => s.Length == 0 ? 0f : MeasureTextEx(font, s, size, GlyphSpacing).X;

    public void Dispose()
    {
        for (int i = 0; i < atlases.Length; i++)
        {
            if (!loaded[i]) continue;
            UnloadFont(atlases[i]);
            loaded[i] = false;
        }
    }

    private Font Load(int size)
    {
        // The library warns of every glyph taller than the atlas size (accented capitals are): true of any font, so not worth a line.
        SetTraceLogLevel(TraceLogLevel.Error);
        Font font = LoadFontFromMemory(Path.GetExtension(path).ToLowerInvariant(), file, size, Codepoints, Codepoints.Length);
        SetTraceLogLevel(TraceLogLevel.Warning);
        // A file the window library could not read leaves no glyphs, or an atlas of another size.
        if (!IsFontValid(font) || font.BaseSize != size) throw new InvalidDataException($"The UI font file {path} could not be read as a font.");
        // Shrunk by less than half, bilinear sampling keeps every glyph sharp; only the smallest atlas is shrunk
        // further (labels scaled in from nothing), and mipmaps keep that from flickering.
        if (size == Sizes[0])
        {
            Texture2D texture = font.Texture;
            GenTextureMipmaps(ref texture);
            font.Texture = texture;
        }
        SetTextureFilter(font.Texture, size == Sizes[0] ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return font;
    }
}
