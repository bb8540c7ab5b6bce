using Miranto.Engine;

namespace Miranto;

/// <summary>The colours of one generated level: sky and fog, balls, scenery, the course and what stands on it.</summary>
public sealed record LevelPalette(Color Background, Color Ball, Color Scenery, Color Platform, Color PlatformAccent, Color Obstacle,
    Color MovingObstacle, Color Finish)
{
    /// <summary>Every few levels the sky turns dark, so the run of levels does not look the same from one to the next.</summary>
    private const int DarkEvery = 5;

    /// <summary>
    /// A palette of its own for each level: the hues turn by the golden angle from level to level, so neighbours
    /// never look alike; the ball and the obstacles are turned further until they stand out from what lies behind them.
    /// </summary>
    public static LevelPalette For(int level, Random random)
    {
        float hue = level * 0.618034f % 1f;
        bool dark = level % DarkEvery == 0;
        Color background = dark
            ? ColorContrast.FromHsv(hue, 0.55f, 0.28f)
            : ColorContrast.FromHsv(hue, 0.25f + 0.1f * random.NextSingle(), 0.95f);
        Color platform = ColorContrast.FromHsv(hue + 0.5f, 0.08f, 0.96f);
        Color accent = ColorContrast.FromHsv(hue + 0.5f, 0.16f, 0.86f);
        Color scenery = ColorContrast.FromHsv(hue + 0.08f, 0.45f, dark ? 0.5f : 0.62f);
        Color ball = StandingOut(hue + 0.45f, 0.9f, 1f, background);
        Color obstacle = StandingOut(hue + 0.25f + 0.2f * random.NextSingle(), 0.8f, 0.62f, platform, accent);
        Color moving = StandingOut(hue + 0.6f, 0.7f, 0.55f, platform, accent);
        (ball, obstacle, moving) = ApartInLightness(ball, obstacle, moving, background);
        Color finish = ColorContrast.FromHsv(hue + 0.15f, 0.7f, 0.9f);
        return new LevelPalette(background, ball, scenery, platform, accent, obstacle, moving, finish);
    }

    /// <summary>Every third world of made levels has a dark sky.</summary>
    private const int DarkWorldEvery = 3;

    /// <summary>
    /// The one palette of a world of made levels: the same sky, course and scenery for its ten levels, the hues turned
    /// by the golden angle from world to world, so the player sees a new world begin.
    /// </summary>
    public static LevelPalette ForWorld(int world)
    {
        float hue = (0.37f + world * 0.618034f) % 1f;
        bool dark = world % DarkWorldEvery == 0;
        Color background = dark ? ColorContrast.FromHsv(hue, 0.6f, 0.25f) : ColorContrast.FromHsv(hue, 0.3f, 0.93f);
        Color platform = ColorContrast.FromHsv(hue + 0.5f, 0.1f, 0.95f);
        Color accent = ColorContrast.FromHsv(hue + 0.5f, 0.2f, 0.84f);
        Color scenery = ColorContrast.FromHsv(hue + 0.12f, 0.5f, dark ? 0.45f : 0.6f);
        Color ball = StandingOut(hue + 0.45f, 0.9f, 1f, background);
        Color obstacle = StandingOut(hue + 0.3f, 0.8f, 0.62f, platform, accent);
        Color moving = StandingOut(hue + 0.6f, 0.7f, 0.55f, platform, accent);
        (ball, obstacle, moving) = ApartInLightness(ball, obstacle, moving, background);
        Color finish = ColorContrast.FromHsv(hue + 0.15f, 0.7f, 0.9f);
        return new LevelPalette(background, ball, scenery, platform, accent, obstacle, moving, finish);
    }

    /// <summary>
    /// The first hue from <paramref name="hue"/> on, in small turns, whose colour is readable against every colour
    /// <paramref name="behind"/> once stored in a level file; darker if none is.
    /// </summary>
    private static Color StandingOut(float hue, float saturation, float value, params Color[] behind)
    {
        for (float v = value; v > 0.1f; v -= 0.15f)
            for (int turn = 0; turn < 12; turn++)
            {
                Color c = ColorContrast.FromHsv(hue + turn / 12f, saturation, v);
                if (behind.All(b => ColorContrast.Ratio(Stored(c), Stored(b)) >= ColorContrast.Readable)) return c;
            }
        return Color.black;
    }

    /// <summary>The ball and every obstacle lie at least this far apart in CIE L*, so no kind of colour blindness merges them.</summary>
    public const float LightnessApart = 20f;

    private const int Steps = 100;

    /// <summary>
    /// The ball lifted towards white, while it stays readable against the sky, until it is <see cref="LightnessApart"/>
    /// lighter than both obstacle colours; what is still missing, the obstacles are darkened by (same hue and
    /// saturation, so they only gain against the light platform). Nothing is drawn, so the level's random numbers stay
    /// the course's.
    /// </summary>
    private static (Color Ball, Color Obstacle, Color Moving) ApartInLightness(Color ball, Color obstacle, Color moving, Color background)
    {
        float needed = MathF.Max(Lightness(obstacle), Lightness(moving)) + LightnessApart;
        Color lifted = ball;
        for (int step = 1; step <= Steps && Lightness(lifted) < needed; step++)
        {
            Color next = Color.Lerp(ball, Color.white, step / (float)Steps);
            if (ColorContrast.Ratio(Stored(next), Stored(background)) < ColorContrast.Readable) break;
            lifted = next;
        }
        float darkest = Lightness(lifted) - LightnessApart;
        return (lifted, Darkened(obstacle, darkest), Darkened(moving, darkest));
    }

    /// <summary><paramref name="color"/> at the highest value, in small steps down, whose stored L* is at most <paramref name="lightness"/>.</summary>
    private static Color Darkened(Color color, float lightness)
    {
        for (int step = Steps; step > 0; step--)
        {
            Color c = (color * (step / (float)Steps)).WithAlpha(color.a);
            if (Lightness(c) <= lightness) return c;
        }
        return Color.black;
    }

    private static float Lightness(Color c) => ColorContrast.Lightness(Stored(c));

    private static Color Stored(Color c) => Utilities.HexToColor(Utilities.ColorToHex(c));
}
