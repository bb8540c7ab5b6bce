using Miranto.Engine;
using static Miranto.PictureCanvas;

namespace Miranto;

/// <summary>The screens' pictures, painted once per process: white shapes that the images tint.</summary>
public static class UiPictures
{
    /// <summary>The sunburst is shown up to 900 units across: painted at four times an icon's size, its edges stay smooth there.</summary>
    private const int SunburstSize = Size * 4;

    private static readonly Lazy<Texture> round = new(() => Paint("Round", (x, y) => Circle(x, y, 0, 0, 62)));
    private static readonly Lazy<Texture> play = new(() => Paint("Play", (x, y) => Polygon(x, y, (-26, 38), (-26, -38), (40, 0))));
    private static readonly Lazy<Texture> home = new(() => Paint("Home", HomeShape));
    private static readonly Lazy<Texture> video = new(() => Paint("Video", VideoShape));
    private static readonly Lazy<Texture> character = new(() => Paint("Character", (x, y) =>
        Union(Circle(x, y, 0, 22, 22), Cut(Circle(x, y, 0, -46, 44), Box(x, y, 0, -62, 64, 16)))));
    private static readonly Lazy<Texture> share = new(() => Paint("Share", ShareShape));
    private static readonly Lazy<Texture> close = new(() => Paint("Close", (x, y) =>
        Union(Segment(x, y, -34, -34, 34, 34, 9), Segment(x, y, -34, 34, 34, -34, 9))));
    private static readonly Lazy<Texture> coin = new(() => Paint("Coin", (x, y) =>
        Union(Cut(Circle(x, y, 0, 0, 60), Circle(x, y, 0, 0, 48)), Box(x, y, 0, 0, 10, 30))));
    private static readonly Lazy<Texture> shoot = new(() => Paint("Shoot", (x, y) =>
        Union(Cut(Circle(x, y, 0, 0, 50), Circle(x, y, 0, 0, 38)), Circle(x, y, 0, 0, 16))));
    private static readonly Lazy<Texture> pause = new(() => Paint("Pause", (x, y) =>
        Union(RoundBox(x, y, -20, 0, 12, 40, 4), RoundBox(x, y, 20, 0, 12, 40, 4))));
    private static readonly Lazy<Texture> sunburst = new(() => Paint("Sunburst", SunburstSize, SunburstSize, SunburstShape));
    private static readonly Lazy<Texture> tryAgain = new(() => Paint("TryAgain", TryAgainShape));

    public static Texture Round => round.Value;
    public static Texture Play => play.Value;
    public static Texture Home => home.Value;
    public static Texture Video => video.Value;
    public static Texture Character => character.Value;
    public static Texture Share => share.Value;
    public static Texture Close => close.Value;
    public static Texture Coin => coin.Value;
    public static Texture Shoot => shoot.Value;
    public static Texture Pause => pause.Value;
    public static Texture Sunburst => sunburst.Value;
    public static Texture TryAgain => tryAgain.Value;

    private static float HomeShape(float x, float y)
    {
        float roof = Polygon(x, y, (-50, 6), (50, 6), (0, 50));
        float walls = Cut(Box(x, y, 0, -22, 36, 30), Box(x, y, 0, -34, 11, 19));
        return Union(roof, walls);
    }

    private static float VideoShape(float x, float y)
    {
        float body = RoundBox(x, y, -12, 0, 38, 28, 8);
        float lens = Polygon(x, y, (30, 0), (54, -24), (54, 24));
        return Union(body, lens);
    }

    private static float ShareShape(float x, float y)
    {
        float dots = Union(Circle(x, y, 30, 34, 14), Union(Circle(x, y, -30, 0, 14), Circle(x, y, 30, -34, 14)));
        float lines = Union(Segment(x, y, -30, 0, 30, 34, 5), Segment(x, y, -30, 0, 30, -34, 5));
        return Union(dots, lines);
    }

    /// <summary>Sixteen rays widening outwards, in pixels of the large picture: the distance across a ray is its true one, so the one-pixel smoothing holds along every edge.</summary>
    private static float SunburstShape(float x, float y)
    {
        const float scale = SunburstSize / (float)Size;
        const float sector = MathF.PI / 8f;
        float radius = MathF.Sqrt(x * x + y * y);
        // Angle to the nearest ray's middle; a ray stands every sixteenth of a turn, the first along x.
        float angle = MathF.Atan2(y, x);
        float fromMiddle = MathF.Abs(angle - sector * MathF.Round(angle / sector));
        float halfWidth = MathF.Asin(0.35f + radius / scale / 64f * 0.25f) / 8f;
        return MathF.Max(radius * MathF.Sin(fromMiddle - halfWidth), radius - 62f * scale);
    }

    /// <summary>A circular arrow: a ring open at the top right with its arrowhead.</summary>
    private static float TryAgainShape(float x, float y)
    {
        float ring = MathF.Abs(Circle(x, y, 0, 0, 38)) - 9f;
        float gap = Polygon(x, y, (0, 0), (64, 20), (64, 64), (20, 64));
        float head = Polygon(x, y, (18, 44), (50, 18), (54, 58));
        return Union(Cut(ring, gap), head);
    }
}
