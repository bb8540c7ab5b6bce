/*
 * Measures the colours of level files and of generated palettes with ColorContrast: a contrast
 * ratio for what must be readable, and a lightness difference for what must not rely on hue. File
 * tests read the JSON colours, while palette tests first pass colours through Stored, so both
 * judge the rounded values a file holds. The palette tests share one assertion helper, and the
 * lightness check is common to files and palettes. Two further tests pin the measures themselves
 * to known values, so a failure there puts the other results in doubt.
 */
using System.Globalization;
using Miranto.Engine;

namespace Miranto.Tests.Level;

/// <summary>Every shipped level reads at a glance: the balls stand out from the sky, the obstacles from the platform under them.</summary>
public sealed class LevelPaletteTests
{
    private static readonly string LevelFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "Levels");

    /// <summary>
    /// The numbers run from 1 to the count of files, so the shipped files must be numbered without
    /// a gap or a missing level is asked for.
    /// </summary>
    public static TheoryData<int> LevelNumbers => new(Enumerable.Range(1, Directory.GetFiles(LevelFolder, "*.json").Length));

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void TheBallStandsOutFromTheBackgroundAndEveryObstacleFromItsPlatform(int level)
    {
        LevelData data = LevelJson.Load(level);
        Color background = Utilities.HexToColor(data.BackgroundColorHex);

        Assert.True(ColorContrast.Ratio(Utilities.HexToColor(data.BallColorHex), background) >= ColorContrast.Readable,
            $"ball {data.BallColorHex} on background {data.BackgroundColorHex}");
        // The four obstacle lists hold different types, so each is reduced to a colour and a
        // position before they are joined.
        var obstacles = data.ListStaticObstacleData.Select(o => (o.HexColor, o.Position))
            .Concat(data.ListMovingObstacleData.Select(o => (o.HexColor, o.Position)))
            .Concat(data.ListRollingObstacleData.Select(o => (o.HexColor, o.Position)))
            .Concat(data.ListRotatingObstacleData.Select(o => (o.HexColor, o.Position)));
        foreach ((string hex, System.Numerics.Vector3 at) in obstacles)
        {
            // The platform is the one whose position is nearest along z alone. An obstacle at z 27
            // between platforms at 20 and 40 is judged against the one at 20, being 7 away rather
            // than 13. A level with obstacles needs at least one platform, as MinBy gives null for
            // an empty list.
            PlatformData platform = data.ListPlatformData.MinBy(p => MathF.Abs(p.Position.Z - at.Z))!;
            Assert.True(ColorContrast.Ratio(Utilities.HexToColor(hex), Utilities.HexToColor(platform.HexColor)) >= ColorContrast.Readable,
                $"obstacle {hex} at z {at.Z} on platform {platform.HexColor}");
        }
    }

    /// <summary>
    /// Paths are kept relative so that test names do not depend on the machine; the test joins them
    /// to the base directory again.
    /// </summary>
    public static TheoryData<string> LevelFiles => new(Directory.GetFiles(LevelFolder, "*.json")
        .Concat(Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Generator", "MadeLevels"), "*.json"))
        .Select(f => Path.GetRelativePath(AppContext.BaseDirectory, f)));

    /// <summary>Lightness is what every kind of colour blindness leaves, so the ball never hides among the obstacles by hue alone.</summary>
    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void TheBallDiffersInLightnessFromEveryObstacleOfItsLevel(string file)
    {
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, file));
        // The file name is the level number, 57.json being level 57, so a file with any other kind
        // of name in these folders fails to parse.
        LevelData data = LevelJson.Read(int.Parse(Path.GetFileNameWithoutExtension(file), CultureInfo.InvariantCulture), text);
        var obstacles = data.ListStaticObstacleData.Select(o => o.HexColor)
            .Concat(data.ListMovingObstacleData.Select(o => o.HexColor))
            .Concat(data.ListRollingObstacleData.Select(o => o.HexColor))
            .Concat(data.ListRotatingObstacleData.Select(o => o.HexColor));

        foreach (string hex in obstacles.Distinct())
            AssertApartInLightness(Utilities.HexToColor(data.BallColorHex), Utilities.HexToColor(hex), $"ball {data.BallColorHex}, obstacle {hex}");
    }

    [Fact]
    public void NeighbouringLevelsHaveSkiesOfClearlyDifferentColours()
    {
        Color[] skies = Enumerable.Range(1, Directory.GetFiles(LevelFolder, "*.json").Length)
            .Select(n => Utilities.HexToColor(LevelJson.Load(n).BackgroundColorHex)).ToArray();

        // The array starts at 0 and levels at 1, so index i compares level i with level i + 1. The
        // three channel differences are summed: 0.1, 0.04 and 0.02 make 0.16 and pass, though no
        // single channel reaches 0.15.
        for (int i = 1; i < skies.Length; i++)
            Assert.True(MathF.Abs(skies[i].r - skies[i - 1].r) + MathF.Abs(skies[i].g - skies[i - 1].g) + MathF.Abs(skies[i].b - skies[i - 1].b) > 0.15f,
                $"levels {i} and {i + 1} have skies of nearly one colour");
    }

    public static TheoryData<int> ManyLevels => new(Enumerable.Range(1, 120));

    /// <summary>Past the shipped levels too, whatever the draw: the palette turns the ball and obstacles until they read.</summary>
    [Theory]
    [MemberData(nameof(ManyLevels))]
    public void EveryPlannedPaletteIsReadableOnceWrittenToTheFile(int level)
    {
        // Seeding with the level number gives the same draw on each run, so a failing level can be
        // repeated.
        AssertReadableAndApartInLightness(LevelPalette.For(level, new Random(level)));
    }

    /// <summary>
    /// The second argument is a count and not an end: with a TopLevel of 50 the levels would be 51
    /// to 350.
    /// </summary>
    public static TheoryData<int> MadeLevels => new(Enumerable.Range(LevelPlanner.TopLevel + 1, 300));

    /// <summary>Every made level takes its world's palette: readable, and its ball apart in lightness from its obstacles.</summary>
    [Theory]
    [MemberData(nameof(MadeLevels))]
    public void EveryMadeLevelsPaletteIsReadableAndItsBallApartInLightness(int level)
    {
        AssertReadableAndApartInLightness(LevelPlanner.Plan(level).Palette);
    }

    /// <summary>
    /// Black and white fix the ends at 0 and 100. The grey 777777 has a luminance of about 0.1845,
    /// and 116 times its cube root less 16 gives 50.03.
    /// </summary>
    [Theory]
    [InlineData("000000", 0f)]
    [InlineData("FFFFFF", 100f)]
    [InlineData("777777", 50.03f)]
    [InlineData("0000FF", 32.30f)]
    [InlineData("FFFF00", 97.14f)]
    public void LightnessIsCieLStar(string hex, float lightness) =>
        Assert.Equal(lightness, ColorContrast.Lightness(Utilities.HexToColor(hex)), 0.05f);

    // Colours reach the file in steps of 1/255, as the writer stores them.
    private static Color Stored(Color c) => Utilities.HexToColor(Utilities.ColorToHex(c));

    private static void AssertReadableAndApartInLightness(LevelPalette palette)
    {
        Assert.True(ColorContrast.Ratio(Stored(palette.Ball), Stored(palette.Background)) >= ColorContrast.Readable);
        // Both obstacle colours must read on both platform colours, four pairs in all, because
        // this check does not know which obstacle will stand on which platform.
        foreach (Color platform in new[] { palette.Platform, palette.PlatformAccent })
        {
            Assert.True(ColorContrast.Ratio(Stored(palette.Obstacle), Stored(platform)) >= ColorContrast.Readable);
            Assert.True(ColorContrast.Ratio(Stored(palette.MovingObstacle), Stored(platform)) >= ColorContrast.Readable);
        }
        AssertApartInLightness(Stored(palette.Ball), Stored(palette.Obstacle), "obstacle");
        AssertApartInLightness(Stored(palette.Ball), Stored(palette.MovingObstacle), "moving obstacle");
    }

    private static void AssertApartInLightness(Color ball, Color obstacle, string what)
    {
        // The absolute difference lets the ball be either lighter or darker than the obstacle, and
        // a gap of exactly LightnessApart passes.
        float apart = MathF.Abs(ColorContrast.Lightness(ball) - ColorContrast.Lightness(obstacle));
        Assert.True(apart >= LevelPalette.LightnessApart, $"{what}: {apart:0.0} L* apart");
    }

    /// <summary>
    /// The ratio is (lighter + 0.05) / (darker + 0.05), so black and white give 1.05 / 0.05 = 21
    /// and equal colours give 1. The rows put the darker colour first once and the lighter first
    /// once, so the order of arguments must not matter.
    /// </summary>
    [Theory]
    [InlineData("000000", "FFFFFF", 21f)]
    [InlineData("777777", "777777", 1f)]
    [InlineData("FFFFFF", "767676", 4.54f)]
    public void TheContrastRatioIsTheLuminanceRatio(string a, string b, float ratio) =>
        Assert.Equal(ratio, ColorContrast.Ratio(Utilities.HexToColor(a), Utilities.HexToColor(b)), 0.01f);
}
