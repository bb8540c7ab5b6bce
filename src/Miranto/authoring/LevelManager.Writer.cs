using Miranto.Engine;

namespace Miranto;

/// <summary>The level writer: the course standing in the scene as a level record.</summary>
public sealed partial class LevelManager
{
    /// <summary>The level text of the scene: only objects switched on are found, so the templates never are.</summary>
    /// <exception cref="LevelAuthoringException">The scene has no finish platform.</exception>
    public string GetLevelData(int levelNumber) => LevelJson.Write(BuildLevelData(levelNumber));

    private LevelData BuildLevelData(int levelNumber)
    {
        FinishPlatformController finish = FindObjectOfType<FinishPlatformController>()
            ?? throw new LevelAuthoringException(levelNumber, "the course has no finish platform, so it cannot be saved.");
        var data = new LevelData
        {
            LevelNumber = levelNumber,
            BackgroundColorHex = Utilities.ColorToHex(backgroundColor),
            BallColorHex = Utilities.ColorToHex(ballColor),
            BackgroundObjectColorHex = Utilities.ColorToHex(backgroundObjectColor),
            ShootableBallInititialNumber = shootableBallNumber,
            LeftSizeBackgroundObject = leftSizeBackgroundObject,
            RightSizeBackgroundObject = rightSizeBackgroundObject,
            FinishPlatformData = new FinishPlatformData
            {
                Position = finish.transform.position,
                HexColor = Utilities.ColorToHex(finish.GetColor()),
            },
        };
        foreach (PlatformController p in FindObjectsOfType<PlatformController>())
            data.ListPlatformData.Add(new PlatformData
            {
                PlatformID = p.PlatformID,
                PlatformType = p.PlatformType,
                Position = p.transform.position,
                Scale = p.transform.localScale,
                HexColor = Utilities.ColorToHex(p.PlatformColor),
            });
        foreach (StaticObstacleController o in FindObjectsOfType<StaticObstacleController>())
            data.ListStaticObstacleData.Add(new StaticObstacleData
            {
                ObstacleID = o.ObstacleID,
                NumberOfHitTillBreak = o.NumberOfHitTillBreak,
                ZAxisBarrier = o.ZAxisBarrier,
                Position = o.transform.position,
                Scale = o.transform.localScale,
                HexColor = Utilities.ColorToHex(o.ObstacleColor),
            });
        foreach (MovingObstacleController o in FindObjectsOfType<MovingObstacleController>())
            data.ListMovingObstacleData.Add(new MovingObstacleData
            {
                ObstacleID = o.ObstacleID,
                NumberOfHitTillBreak = o.NumberOfHitTillBreak,
                ZAxisBarrier = o.ZAxisBarrier,
                Position = o.transform.position,
                ColliderScale = o.ColliderScale,
                MovingPathScale = o.MovingPathScale,
                MovingSpeed = o.MovingSpeed,
                HexColor = Utilities.ColorToHex(o.ObstacleColor),
            });
        foreach (RollingObstacleController o in FindObjectsOfType<RollingObstacleController>())
            data.ListRollingObstacleData.Add(new RollingObstacleData
            {
                ObstacleID = o.ObstacleID,
                NumberOfHitTillBreak = o.NumberOfHitTillBreak,
                ZAxisBarrier = o.ZAxisBarrier,
                Position = o.transform.position,
                ColliderScale = o.ColliderScale,
                RollingSpeed = o.RollingSpeed,
                RollingSteps = o.RollingSteps,
                RollingDelay = o.RollingDelay,
                RollingDirection = o.RollingDirection,
                HexColor = Utilities.ColorToHex(o.ObstacleColor),
            });
        foreach (RotatingObstacleController o in FindObjectsOfType<RotatingObstacleController>())
            data.ListRotatingObstacleData.Add(new RotatingObstacleData
            {
                ObstacleID = o.ObstacleID,
                NumberOfHitTillBreak = o.NumberOfHitTillBreak,
                ZAxisBarrier = o.ZAxisBarrier,
                Position = o.transform.position,
                RotatingSpeed = o.RotatingSpeed,
                RotatingDelay = o.RotatingDelay,
                HexColor = Utilities.ColorToHex(o.ObstacleColor),
            });
        foreach (ItemController item in FindObjectsOfType<ItemController>())
            (item.ItemType == ItemType.COIN ? data.ListCoinPosition : data.ListCollectableBallPosition).Add(item.transform.position);
        return data;
    }
}
