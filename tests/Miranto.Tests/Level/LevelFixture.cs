/*
 * Holds one level in two forms, as JSON text and as objects, which the reader and writer tests
 * compare with each other. Writing the result of Make has to give Text character for character, so
 * a change to one needs the same change in the other. The tests for broken input also search Text
 * for fragments, so its wording and key order matter to them too.
 */
using System.Numerics;

namespace Miranto.Tests.Level;

/// <summary>A small level with one entry of every record kind, and its exact text.</summary>
internal static class LevelFixture
{
    /// <summary>
    /// Keys stand in the order the writer emits them, with no white space between tokens. Numbers
    /// are in the writer's shortest form, such as 1.5 and 0.1, because the comparison is by text
    /// and 1.50 would fail it.
    /// </summary>
    public const string Text =
        "{\"LevelNumber\":3,\"BackgroundColorHex\":\"87CEEB\",\"ShootableBallInititialNumber\":4," +
        "\"BallColorHex\":\"FF8000\",\"BackgroundObjectColorHex\":\"228B22\"," +
        "\"LeftSizeBackgroundObject\":-60,\"RightSizeBackgroundObject\":60," +
        "\"FinishPlatformData\":{\"Position\":{\"x\":0,\"y\":0,\"z\":40},\"HexColor\":\"FFFFFF\"}," +
        "\"ListPlatformData\":[{\"PlatformID\":\"Curved_Platform_0\",\"PlatformType\":1," +
        "\"Position\":{\"x\":0,\"y\":-0.5,\"z\":20},\"Scale\":{\"x\":1,\"y\":1,\"z\":1.5},\"HexColor\":\"808080\"}]," +
        "\"ListStaticObstacleData\":[{\"ObstacleID\":\"Obstacle_0\",\"NumberOfHitTillBreak\":2,\"ZAxisBarrier\":2," +
        "\"Position\":{\"x\":-2.5,\"y\":0,\"z\":12},\"Scale\":{\"x\":2,\"y\":2,\"z\":2},\"HexColor\":\"C0392B\"}]," +
        "\"ListMovingObstacleData\":[{\"ObstacleID\":\"Obstacle_1\",\"NumberOfHitTillBreak\":1,\"ZAxisBarrier\":3," +
        "\"Position\":{\"x\":0,\"y\":0,\"z\":18},\"ColliderScale\":{\"x\":2,\"y\":1,\"z\":1}," +
        "\"MovingPathScale\":{\"x\":12,\"y\":0.1,\"z\":1},\"MovingSpeed\":6,\"HexColor\":\"8E44AD\"}]," +
        "\"ListRollingObstacleData\":[{\"ObstacleID\":\"Obstacle_2\",\"NumberOfHitTillBreak\":3,\"ZAxisBarrier\":2," +
        "\"Position\":{\"x\":4,\"y\":0,\"z\":25},\"ColliderScale\":{\"x\":2,\"y\":2,\"z\":2},\"RollingSpeed\":180," +
        "\"RollingSteps\":2,\"RollingDelay\":0.5,\"RollingDirection\":1,\"HexColor\":\"2980B9\"}]," +
        "\"ListRotatingObstacleData\":[{\"ObstacleID\":\"Obstacle_3\",\"NumberOfHitTillBreak\":2,\"ZAxisBarrier\":2," +
        "\"Position\":{\"x\":0,\"y\":0,\"z\":32},\"RotatingSpeed\":90,\"RotatingDelay\":0.25,\"HexColor\":\"F1C40F\"}]," +
        "\"ListCoinPosition\":[{\"x\":0,\"y\":1,\"z\":5},{\"x\":0,\"y\":1,\"z\":8}]," +
        "\"ListCollectableBallPosition\":[{\"x\":1.5,\"y\":1,\"z\":10}]}";

    /// <summary>
    /// Builds new objects and lists on each call, so a test may change its copy freely. Several
    /// values are left to the record defaults, such as -60 and 60 for the background sizes, yet
    /// Text spells them out; a changed default therefore shows up as a text mismatch.
    /// </summary>
    public static LevelData Make() => new()
    {
        LevelNumber = 3,
        BackgroundColorHex = "87CEEB",
        ShootableBallInititialNumber = 4,
        BallColorHex = "FF8000",
        BackgroundObjectColorHex = "228B22",
        FinishPlatformData = new FinishPlatformData { Position = new Vector3(0, 0, 40), HexColor = "FFFFFF" },
        ListPlatformData =
        [
            new PlatformData
            {
                // CURVED_PLATFORM is the 1 that Text has under PlatformType.
                PlatformID = "Curved_Platform_0", PlatformType = PlatformType.CURVED_PLATFORM,
                Position = new Vector3(0, -0.5f, 20), Scale = new Vector3(1, 1, 1.5f), HexColor = "808080",
            },
        ],
        ListStaticObstacleData =
        [
            new StaticObstacleData
            {
                // ZAxisBarrier is left out and takes its default of 2, as in Text.
                ObstacleID = "Obstacle_0", NumberOfHitTillBreak = 2, Position = new Vector3(-2.5f, 0, 12),
                Scale = new Vector3(2), HexColor = "C0392B",
            },
        ],
        ListMovingObstacleData =
        [
            new MovingObstacleData
            {
                // NumberOfHitTillBreak is left out here and defaults to 1; ZAxisBarrier is set
                // because 3 differs from the default.
                ObstacleID = "Obstacle_1", ZAxisBarrier = 3, Position = new Vector3(0, 0, 18),
                ColliderScale = new Vector3(2, 1, 1), MovingPathScale = new Vector3(12, 0.1f, 1), MovingSpeed = 6,
                HexColor = "8E44AD",
            },
        ],
        ListRollingObstacleData =
        [
            new RollingObstacleData
            {
                // ZAxisBarrier and RollingDelay are left to their defaults, 2 and 0.5. The
                // one-argument Vector3 sets x, y and z to 2.
                ObstacleID = "Obstacle_2", NumberOfHitTillBreak = 3, Position = new Vector3(4, 0, 25),
                ColliderScale = new Vector3(2), RollingSpeed = 180, RollingSteps = 2,
                RollingDirection = RollingDirection.RIGHT, HexColor = "2980B9",
            },
        ],
        ListRotatingObstacleData =
        [
            new RotatingObstacleData
            {
                // ZAxisBarrier again comes from its default of 2.
                ObstacleID = "Obstacle_3", NumberOfHitTillBreak = 2, Position = new Vector3(0, 0, 32),
                RotatingSpeed = 90, RotatingDelay = 0.25f, HexColor = "F1C40F",
            },
        ],
        ListCoinPosition = [new Vector3(0, 1, 5), new Vector3(0, 1, 8)],
        ListCollectableBallPosition = [new Vector3(1.5f, 1, 10)],
    };
}
