using Miranto.Engine;

namespace Miranto;

/// <summary>
/// One level as the Load browser shows it: its screenshot, if one was saved, and figures read from its file: the
/// balls it hands out, its obstacles, how many stand on 100 units of course, and how many hits they ask per ball.
/// </summary>
public sealed record LevelCard(int Number, Texture? Screenshot, string Figures)
{
    /// <summary>The largest screenshot file the browser reads; a saved one is far smaller.</summary>
    public const int MostScreenshotBytes = 8 * 1024 * 1024;

    /// <summary>Reads level <paramref name="number"/>'s file and screenshot; what cannot be read is said on the card, never thrown.</summary>
    public static LevelCard Read(LevelManager level, int number)
    {
        Texture? screenshot = null;
        string shot = level.ScreenshotPath(number);
        try
        {
            if (File.Exists(shot)) screenshot = PngFile.Decode(BoundedFile.ReadAllBytes(shot, MostScreenshotBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"The screenshot {shot} cannot be shown: {e.Message}");
        }
        string figures;
        try
        {
            figures = Describe(LevelJson.Read(number, BoundedFile.ReadAllText(level.JsonPath(number), LevelLibrary.MaxFileBytes)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFileException or InvalidDataException)
        {
            figures = "cannot be read";
        }
        return new LevelCard(number, screenshot, figures);
    }

    private static string Describe(LevelData level)
    {
        int obstacles = level.ListStaticObstacleData.Count + level.ListMovingObstacleData.Count
            + level.ListRollingObstacleData.Count + level.ListRotatingObstacleData.Count;
        int hits = level.ListStaticObstacleData.Sum(o => o.NumberOfHitTillBreak) + level.ListMovingObstacleData.Sum(o => o.NumberOfHitTillBreak)
            + level.ListRollingObstacleData.Sum(o => o.NumberOfHitTillBreak) + level.ListRotatingObstacleData.Sum(o => o.NumberOfHitTillBreak);
        int balls = Math.Max(0, level.ShootableBallInititialNumber) + level.ListCollectableBallPosition.Count;
        float start = level.ListPlatformData.Count > 0 ? level.ListPlatformData.Min(p => p.Position.Z - LevelTemplates.PlatformLength * p.Scale.Z / 2f) : 0f;
        float length = MathF.Max(1f, level.FinishPlatformData.Position.Z - start);
        float density = obstacles * DifficultyFigures.DensityLength / length;
        string perBall = balls > 0 ? FieldText.Of(MathF.Round(hits / (float)balls, 1)) : "-";
        return $"{balls} balls · {obstacles} obst.\n{FieldText.Of(MathF.Round(density, 1))}/100u · {perBall} hits/ball";
    }
}
