using System.Globalization;

namespace Miranto;

/// <summary>
/// How hard a level is, from its file and one autoplayed run: how busy the course is, how many hits the obstacles
/// in the way ask for per ball the level hands out, and how few of those balls are left at the finish. The index
/// adds the three up with weights that give each a like share on the shipped curve.
/// </summary>
public readonly record struct DifficultyFigures(float Density, float HitsPerBall, float BallsLeftShare)
{
    /// <summary>Index points per obstacle on 100 units of course.</summary>
    public const float DensityWeight = 4f;

    /// <summary>Index points per hit asked of each ball available.</summary>
    public const float HitsPerBallWeight = 30f;

    /// <summary>Index points for a run that reaches the finish with no ball left of all it had.</summary>
    public const float BallsSpentWeight = 10f;

    /// <summary>Index points by which a level may be easier than the one before it: the curve of the levels may dip this much.</summary>
    public const float FallTolerance = 3f;

    /// <summary>Course length the density is given for.</summary>
    public const float DensityLength = 100f;

    public float Index => DensityWeight * Density + HitsPerBallWeight * HitsPerBall + BallsSpentWeight * (1f - BallsLeftShare);

    /// <summary>
    /// The figures of a level run from <paramref name="startZ"/>: <paramref name="hitsNeeded"/> is the hits of the
    /// obstacles the run had to shoot, <paramref name="ballsLeft"/> the balls it had at the finish. Kept to two
    /// decimals, as the result line shows them, so a line read back gives the same index.
    /// </summary>
    public static DifficultyFigures Measure(LevelData level, float startZ, int hitsNeeded, int ballsLeft)
    {
        int obstacles = level.ListStaticObstacleData.Count + level.ListMovingObstacleData.Count
            + level.ListRollingObstacleData.Count + level.ListRotatingObstacleData.Count;
        float length = MathF.Max(1f, level.FinishPlatformData.Position.Z - startZ);
        int available = Math.Max(1, Math.Max(0, level.ShootableBallInititialNumber) + level.ListCollectableBallPosition.Count);
        return new DifficultyFigures(Round(obstacles * DensityLength / length), Round(hitsNeeded / (float)available),
            Round(Math.Clamp(ballsLeft / (float)available, 0f, 1f)));
    }

    /// <summary>The line's part: <c>density=… need=… left=… index=…</c>.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"density={Density:0.00} need={HitsPerBall:0.00} left={BallsLeftShare:0.00} index={Index:0.0}");

    /// <summary>Reads the parts back from the fields of a result line; false when one is missing or not a number.</summary>
    public static bool TryRead(IReadOnlyDictionary<string, string> fields, out DifficultyFigures figures)
    {
        figures = default;
        if (!TryFloat(fields, "density", out float density) || !TryFloat(fields, "need", out float need)
            || !TryFloat(fields, "left", out float left)) return false;
        figures = new DifficultyFigures(density, need, left);
        return true;
    }

    private static float Round(float value) => MathF.Round(value, 2, MidpointRounding.AwayFromZero);

    private static bool TryFloat(IReadOnlyDictionary<string, string> fields, string key, out float value)
    {
        value = 0f;
        return fields.TryGetValue(key, out string? text)
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }
}
