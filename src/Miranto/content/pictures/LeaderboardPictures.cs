using Miranto.Engine;
using static Miranto.PictureCanvas;

namespace Miranto;

/// <summary>The leaderboard panel's icons, painted once per process: white shapes that the images tint.</summary>
public static class LeaderboardPictures
{
    private static readonly Lazy<Texture> trophy = new(() => Paint("Trophy", TrophyShape));
    private static readonly Lazy<Texture> noConnection = new(() => Paint("NoConnection", NoConnectionShape));
    private static readonly Lazy<Texture> confirm = new(() => Paint("Confirm", (x, y) =>
        Union(Segment(x, y, -38, 2, -12, -26, 10), Segment(x, y, -12, -26, 40, 30, 10))));

    public static Texture Trophy => trophy.Value;
    public static Texture NoConnection => noConnection.Value;
    public static Texture Confirm => confirm.Value;

    /// <summary>A cup with two handles on a stem and a stepped base.</summary>
    private static float TrophyShape(float x, float y)
    {
        float bowl = Union(Box(x, y, 0, 34, 36, 16), Cut(Circle(x, y, 0, 20, 36), Box(x, y, 0, 50, 64, 30)));
        float handles = Union(MathF.Abs(Circle(x, y, -38, 28, 15)) - 5f, MathF.Abs(Circle(x, y, 38, 28, 15)) - 5f);
        float stem = Box(x, y, 0, -26, 7, 12);
        float foot = Union(Box(x, y, 0, -40, 18, 4), RoundBox(x, y, 0, -52, 32, 9, 4));
        return Union(Union(bowl, handles), Union(stem, foot));
    }

    /// <summary>Three signal arcs over a dot, struck through, with a clear gap either side of the stroke.</summary>
    private static float NoConnectionShape(float x, float y)
    {
        const float baseY = -34f;
        float dy = y - baseY;
        float wedge = (MathF.Abs(x) - dy) * 0.7071f;
        float distance = MathF.Sqrt(x * x + dy * dy);
        float arcs = float.MaxValue;
        foreach (float radius in (ReadOnlySpan<float>)[24f, 46f, 68f])
            arcs = Union(arcs, MathF.Max(MathF.Abs(distance - radius) - 6f, wedge));
        float signal = Union(arcs, Circle(x, y, 0, baseY, 10));
        float stroke = Segment(x, y, -46, 48, 46, -44, 6);
        return Union(Cut(signal, Segment(x, y, -46, 48, 46, -44, 13)), stroke);
    }
}
