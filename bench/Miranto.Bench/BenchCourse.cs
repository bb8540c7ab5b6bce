/*
 * Builds the level text that a benchmark writes out as its level file, so one fixture can serve
 * courses of many lengths. `Text` reads the fixture afresh on each call, `Made` measures the
 * platform spacing and lays shifted copies until the wanted length is covered, and `Add` filters
 * and moves one list of records at a time. Nothing is kept between calls. The measuring relies on
 * platforms listed in z order at an even spacing, with the first at z 0.
 */
using System.Numerics;

namespace Miranto.Bench;

/// <summary>
/// Levels of any length made from the 200-platform fixture: its first platforms and what stands on them for a
/// shorter course, its whole course repeated end to end for a longer one, each copy moved on by the course's length.
/// </summary>
public static class BenchCourse
{
    /// <summary>
    /// Also names the fixture file in `FixturePath`, where the number is written out again, so the
    /// two change together. The copy length comes from the platforms actually listed, not from this
    /// number.
    /// </summary>
    public const int FixturePlatforms = 200;

    public static string FixturePath => Path.Combine(AppContext.BaseDirectory, "Levels", "200.json");

    /// <summary>The fixture's course cut or repeated to <paramref name="platforms"/> platforms, as a level text.</summary>
    public static byte[] Text(int platforms)
    {
        LevelData fixture = LevelJson.Read(FixturePlatforms, File.ReadAllText(FixturePath));
        return LevelJson.WriteUtf8(Made(fixture, platforms));
    }

    private static LevelData Made(LevelData fixture, int platforms)
    {
        List<PlatformData> course = fixture.ListPlatformData;
        // Only the first gap is measured, so the fixture needs at least two platforms, and uneven
        // gaps would make the cut and the seams between copies miss.
        float spacing = course[1].Position.Z - course[0].Position.Z;
        float length = course.Count * spacing;
        float end = platforms * spacing;
        // Keeps the fixture's own gap between last platform and finish. With a spacing of 10 and a
        // gap of 12, 50 platforms end at z 490 and the finish stands at 502.
        float finishAfterLast = fixture.FinishPlatformData.Position.Z - course[^1].Position.Z;
        var level = new LevelData
        {
            LevelNumber = platforms,
            BackgroundColorHex = fixture.BackgroundColorHex,
            ShootableBallInititialNumber = fixture.ShootableBallInititialNumber,
            BallColorHex = fixture.BallColorHex,
            BackgroundObjectColorHex = fixture.BackgroundObjectColorHex,
            LeftSizeBackgroundObject = fixture.LeftSizeBackgroundObject,
            RightSizeBackgroundObject = fixture.RightSizeBackgroundObject,
            FinishPlatformData = new FinishPlatformData
            {
                Position = new Vector3(0f, 0f, end - spacing + finishAfterLast),
                HexColor = fixture.FinishPlatformData.HexColor,
            },
        };
        // With 200 platforms 10 apart a copy is 2000 long: 50 platforms (end 500) take one pass,
        // 800 (end 8000) take four, and 300 take two, the second cut halfway. Zero platforms take
        // none and leave the lists empty.
        for (float shift = 0f; shift < end; shift += length)
        {
            // IDs are copied unchanged, so they repeat from one copy to the next.
            Add(level.ListPlatformData, course, p => p.Position, (p, at) => new PlatformData
            {
                PlatformID = p.PlatformID,
                PlatformType = p.PlatformType,
                Position = at,
                Scale = p.Scale,
                HexColor = p.HexColor,
            }, shift, end);
            Add(level.ListStaticObstacleData, fixture.ListStaticObstacleData, o => o.Position, (o, at) => new StaticObstacleData
            {
                ObstacleID = o.ObstacleID,
                NumberOfHitTillBreak = o.NumberOfHitTillBreak,
                ZAxisBarrier = o.ZAxisBarrier,
                Position = at,
                Scale = o.Scale,
                HexColor = o.HexColor,
            }, shift, end);
            Add(level.ListMovingObstacleData, fixture.ListMovingObstacleData, o => o.Position, (o, at) => new MovingObstacleData
            {
                ObstacleID = o.ObstacleID,
                NumberOfHitTillBreak = o.NumberOfHitTillBreak,
                ZAxisBarrier = o.ZAxisBarrier,
                Position = at,
                ColliderScale = o.ColliderScale,
                MovingPathScale = o.MovingPathScale,
                MovingSpeed = o.MovingSpeed,
                HexColor = o.HexColor,
            }, shift, end);
            Add(level.ListRollingObstacleData, fixture.ListRollingObstacleData, o => o.Position, (o, at) => new RollingObstacleData
            {
                ObstacleID = o.ObstacleID,
                NumberOfHitTillBreak = o.NumberOfHitTillBreak,
                ZAxisBarrier = o.ZAxisBarrier,
                Position = at,
                ColliderScale = o.ColliderScale,
                RollingSpeed = o.RollingSpeed,
                RollingSteps = o.RollingSteps,
                RollingDelay = o.RollingDelay,
                RollingDirection = o.RollingDirection,
                HexColor = o.HexColor,
            }, shift, end);
            Add(level.ListRotatingObstacleData, fixture.ListRotatingObstacleData, o => o.Position, (o, at) => new RotatingObstacleData
            {
                ObstacleID = o.ObstacleID,
                NumberOfHitTillBreak = o.NumberOfHitTillBreak,
                ZAxisBarrier = o.ZAxisBarrier,
                Position = at,
                RotatingSpeed = o.RotatingSpeed,
                RotatingDelay = o.RotatingDelay,
                HexColor = o.HexColor,
            }, shift, end);
            // Coins and balls are bare positions, so the moved position is itself the new record.
            Add(level.ListCoinPosition, fixture.ListCoinPosition, p => p, (_, at) => at, shift, end);
            Add(level.ListCollectableBallPosition, fixture.ListCollectableBallPosition, p => p, (_, at) => at, shift, end);
        }
        return level;
    }

    /// <summary>The records of one copy that stand before the course's end, moved on by <paramref name="shift"/>.</summary>
    private static void Add<T>(List<T> into, List<T> from, Func<T, Vector3> position, Func<T, Vector3, T> moved, float shift, float end)
    {
        foreach (T record in from)
        {
            Vector3 at = position(record) + new Vector3(0f, 0f, shift);
            // Strictly before the end: at a spacing of 10 and 50 platforms, the one at 490 stays
            // and the one at 500 would be the 51st. Only the position is tested, so a long
            // obstacle may still reach past the end.
            if (at.Z < end) into.Add(moved(record, at));
        }
    }
}
