/*
 * Plain data for one level, with every list starting empty rather than null, so a level without
 * some kind of object passes the pool's ID check with nothing to test.
 */
using System.Numerics;

namespace Miranto;

/// <summary>One level: its colours, starting balls, course and everything placed on it.</summary>
public sealed class LevelData
{
    public int LevelNumber = 1;
    public string BackgroundColorHex = "";
    public int ShootableBallInititialNumber = 1;
    public string BallColorHex = "";
    public string BackgroundObjectColorHex = "";
    public int LeftSizeBackgroundObject = -60;
    public int RightSizeBackgroundObject = 60;
    public FinishPlatformData FinishPlatformData = new();
    /// <summary>
    /// A record's place in its list is what an unknown-ID error reports, so reordering records
    /// changes the index named.
    /// </summary>
    public List<PlatformData> ListPlatformData = [];
    public List<StaticObstacleData> ListStaticObstacleData = [];
    public List<MovingObstacleData> ListMovingObstacleData = [];
    public List<RollingObstacleData> ListRollingObstacleData = [];
    public List<RotatingObstacleData> ListRotatingObstacleData = [];
    public List<Vector3> ListCoinPosition = [];
    public List<Vector3> ListCollectableBallPosition = [];
}
