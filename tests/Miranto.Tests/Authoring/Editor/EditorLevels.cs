/*
 * Builds the level data that the editor tests write to disk and open. Positions follow from the
 * counts, so tests can rely on known places along Z.
 */
using System.Numerics;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>Small levels for the editor to open: a straight course of flat platforms with a block on it and a finish.</summary>
public static class EditorLevels
{
    public static readonly Vector3 BlockAt = new(0f, 0f, 30f);

    /// <summary>
    /// Platforms stand 20 apart from Z 0 and the finish takes the next place: four platforms at 0,
    /// 20, 40 and 60 put it at 80.
    /// </summary>
    public static LevelData Straight(int number, int platforms = 4, int coins = 2)
    {
        var level = new LevelData
        {
            LevelNumber = number,
            BackgroundColorHex = "87CEEB",
            BallColorHex = "FF8C00",
            BackgroundObjectColorHex = "2ECC71",
            ShootableBallInititialNumber = 5,
            FinishPlatformData = { Position = new Vector3(0f, 0f, platforms * 20f), HexColor = "F1C40F" },
        };
        for (int i = 0; i < platforms; i++)
            level.ListPlatformData.Add(new PlatformData { PlatformID = "Flat_Platform_0", Position = new Vector3(0f, 0f, i * 20f), HexColor = "ECF0F1" });
        level.ListStaticObstacleData.Add(new StaticObstacleData { ObstacleID = "Obstacle_0", Position = BlockAt, Scale = new Vector3(2f), HexColor = "E74C3C" });
        // Coins start at Z 12, 3 apart, and X 3 keeps them off the block's centre line.
        for (int i = 0; i < coins; i++) level.ListCoinPosition.Add(new Vector3(3f, 1f, 12f + i * 3f));
        return level;
    }
}
