using System.Numerics;

namespace Miranto;

/// <summary>
/// The level that plays from a point of the course on: the platform there and all that lies ahead of its start,
/// moved back along the course so the character, who starts at the origin, stands near that platform's start, with
/// the ball count the designer asked for. What lies behind is left out, so the last section plays at once.
/// </summary>
public static class CourseCut
{
    /// <summary>How far into the starting platform the character stands.</summary>
    public const float StartInside = 2f;

    /// <param name="at">The z of the course to start at: the platform over it, else the next one ahead, is the start.</param>
    /// <returns>The cut level and the z of the original course the play starts at.</returns>
    /// <exception cref="LevelAuthoringException">No platform reaches the point, or the finish lies behind it.</exception>
    public static (LevelData Level, float StartZ) From(LevelData level, float at, int balls)
    {
        PlatformData start = level.ListPlatformData.Where(p => End(p) > at).MinBy(Start)
            ?? throw new LevelAuthoringException(level.LevelNumber, $"no platform is at z {FieldText.Of(at)} or ahead of it, so there is nothing to play from there.");
        float from = Start(start);
        if (level.FinishPlatformData.Position.Z < from)
            throw new LevelAuthoringException(level.LevelNumber, $"the finish lies behind the platform at z {FieldText.Of(start.Position.Z)}, so a play from there never ends.");
        var back = new Vector3(0f, 0f, -(from + StartInside));
        var cut = new LevelData
        {
            LevelNumber = level.LevelNumber,
            BackgroundColorHex = level.BackgroundColorHex,
            BallColorHex = level.BallColorHex,
            BackgroundObjectColorHex = level.BackgroundObjectColorHex,
            ShootableBallInititialNumber = balls,
            LeftSizeBackgroundObject = level.LeftSizeBackgroundObject,
            RightSizeBackgroundObject = level.RightSizeBackgroundObject,
            FinishPlatformData = { Position = level.FinishPlatformData.Position + back, HexColor = level.FinishPlatformData.HexColor },
        };
        foreach (PlatformData p in level.ListPlatformData.Where(p => End(p) > from)) cut.ListPlatformData.Add(Moved(p, back));
        cut.ListStaticObstacleData.AddRange(Ahead(level.ListStaticObstacleData, from, back));
        cut.ListMovingObstacleData.AddRange(Ahead(level.ListMovingObstacleData, from, back));
        cut.ListRollingObstacleData.AddRange(Ahead(level.ListRollingObstacleData, from, back));
        cut.ListRotatingObstacleData.AddRange(Ahead(level.ListRotatingObstacleData, from, back));
        cut.ListCoinPosition.AddRange(level.ListCoinPosition.Where(p => p.Z >= from).Select(p => p + back));
        cut.ListCollectableBallPosition.AddRange(level.ListCollectableBallPosition.Where(p => p.Z >= from).Select(p => p + back));
        return (cut, from + StartInside);
    }

    private static float Start(PlatformData p) => p.Position.Z - LevelTemplates.PlatformLength * p.Scale.Z / 2f;

    private static float End(PlatformData p) => p.Position.Z + LevelTemplates.PlatformLength * p.Scale.Z / 2f;

    private static IEnumerable<T> Ahead<T>(List<T> records, float from, Vector3 back) where T : class =>
        records.Where(r => CourseRecords.PositionOf(r).Z >= from).Select(r => Moved(r, back));

    private static T Moved<T>(T record, Vector3 by) where T : class
    {
        var copy = (T)CourseRecords.Copy(record);
        CourseRecords.SetPosition(copy, CourseRecords.PositionOf(copy) + by);
        return copy;
    }
}
