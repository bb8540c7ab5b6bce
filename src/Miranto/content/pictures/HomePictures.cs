/*
 * Defines each icon as a signed-distance function over centred pixel coordinates, y up, from -64
 * to 64, and hands it to Paint, which turns distance into alpha. Union and Cut combine simple
 * shapes, and a negative result means the point is inside. The Lazy fields put off painting until
 * a property is first read; later reads return the same Texture, so its users share one instance.
 */
using Miranto.Engine;
using static Miranto.PictureCanvas;

namespace Miranto;

/// <summary>The home screen's icons, painted once per process: white shapes that the images tint.</summary>
public static class HomePictures
{
    private static readonly Lazy<Texture> settings = new(() => Paint("Settings", SettingsShape));
    private static readonly Lazy<Texture> soundOn = new(() => Paint("SoundOn", (x, y) => Union(Speaker(x, y), Waves(x, y))));
    private static readonly Lazy<Texture> soundOff = new(() => Paint("SoundOff", (x, y) => Union(Speaker(x, y), Slash(x, y))));
    private static readonly Lazy<Texture> musicOn = new(() => Paint("MusicOn", Note));
    private static readonly Lazy<Texture> musicOff = new(() => Paint("MusicOff", (x, y) => Union(Note(x, y), Slash(x, y))));
    /// <summary>
    /// The three bars share a bottom edge at y = -46 (-22 - 24, -8 - 38, -32 - 14), so changing a
    /// half-height means moving that centre too.
    /// </summary>
    private static readonly Lazy<Texture> leaderboard = new(() => Paint("Leaderboard", (x, y) =>
        Union(Box(x, y, -34, -22, 14, 24), Union(Box(x, y, 0, -8, 14, 38), Box(x, y, 34, -32, 14, 14)))));
    private static readonly Lazy<Texture> rate = new(() => Paint("Rate", StarShape));
    private static readonly Lazy<Texture> removeAds = new(() => Paint("RemoveAds", (x, y) =>
        Union(Cut(Circle(x, y, 0, 0, 52), Circle(x, y, 0, 0, 40)), Segment(x, y, -36, 36, 36, -36, 6))));
    private static readonly Lazy<Texture> reward = new(() => Paint("Reward", GiftShape));

    public static Texture Settings => settings.Value;
    public static Texture SoundOn => soundOn.Value;
    public static Texture SoundOff => soundOff.Value;
    public static Texture MusicOn => musicOn.Value;
    public static Texture MusicOff => musicOff.Value;
    public static Texture Leaderboard => leaderboard.Value;
    public static Texture Rate => rate.Value;
    public static Texture RemoveAds => removeAds.Value;
    public static Texture Reward => reward.Value;

    /// <summary>A cog: a ring with eight teeth around a hole.</summary>
    private static float SettingsShape(float x, float y)
    {
        float angle = MathF.Atan2(y, x);
        float radius = MathF.Sqrt(x * x + y * y);
        // The cosine peaks eight times a turn, so the rim steps out to 52 around each peak and
        // back to 40 between; raising 0.3 narrows the teeth.
        float teeth = MathF.Cos(angle * 8f) > 0.3f ? 52f : 40f;
        return Cut(radius - teeth, Circle(x, y, 0, 0, 16));
    }

    private static float Speaker(float x, float y) =>
        Union(Box(x, y, -34, 0, 12, 16), Polygon(x, y, (-26, 16), (-26, -16), (4, -38), (4, 38)));

    /// <summary>Two arcs right of the speaker.</summary>
    private static float Waves(float x, float y)
    {
        // The absolute distance to a circle, less 5, leaves a band 10 wide, here around radius 22;
        // the final Max keeps only what lies right of x = 14.
        float inner = MathF.Abs(Circle(x, y, 4, 0, 22)) - 5f;
        float outer = MathF.Abs(Circle(x, y, 4, 0, 42)) - 5f;
        return MathF.Max(Union(inner, outer), 14f - x);
    }

    private static float Slash(float x, float y) => Segment(x, y, 14, -30, 54, 30, 6);

    private static float Note(float x, float y)
    {
        // The right head sits 8 higher than the left, so its stem and the beam's right end are
        // raised by 8 as well; move them together.
        float heads = Union(Circle(x, y, -30, -32, 14), Circle(x, y, 22, -24, 14));
        float stems = Union(Box(x, y, -19, 4, 4, 36), Box(x, y, 33, 12, 4, 36));
        float beam = Polygon(x, y, (-23, 30), (37, 38), (37, 48), (-23, 40));
        return Union(heads, Union(stems, beam));
    }

    /// <summary>A five-pointed star as the union of five thin triangles through the centre.</summary>
    private static float StarShape(float x, float y)
    {
        float d = float.MaxValue;
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            float tipX = MathF.Cos(a) * 56f, tipY = MathF.Sin(a) * 56f;
            float sideX = -MathF.Sin(a) * 20f, sideY = MathF.Cos(a) * 20f;
            // Corners must run counter-clockwise for Polygon: for i = 0 they are (0, 56), (-20, 0)
            // and (20, 0).
            d = Union(d, Polygon(x, y, (tipX, tipY), (sideX, sideY), (-sideX, -sideY)));
        }
        return d;
    }

    private static float GiftShape(float x, float y)
    {
        float box = Cut(Box(x, y, 0, -14, 42, 32), Box(x, y, 0, -14, 44, 4));
        float lid = Box(x, y, 0, 26, 48, 8);
        float ribbon = Cut(Union(box, lid), Box(x, y, 0, 0, 5, 64));
        // Joined after the vertical cut, because the circles reach in to 4 from the centre line
        // and the slot, 5 to each side, would trim them.
        float bow = Union(Circle(x, y, -14, 44, 10), Circle(x, y, 14, 44, 10));
        return Union(ribbon, bow);
    }
}
