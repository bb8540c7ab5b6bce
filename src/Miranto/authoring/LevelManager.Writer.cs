/*
 * Turns the course standing in the scene into a level record, taking the settings from the
 * manager's own fields and the objects from a search of the scene. GetLevelData returns the record
 * as text, while SaveLevel writes the same record to the level file. LoadLevel rebuilds the scene
 * from these lists, so both sides must cover the same kinds of object.
 */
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
        // The ball count goes in unclamped: at -2 the preview stacks no balls, yet the record is
        // given -2.
        var data = new LevelData
        {
            LevelNumber = levelNumber,
            BackgroundColorHex = Utilities.ColorToHex(backgroundColor),
            BallColorHex = Utilities.ColorToHex(ballColor),
            BackgroundObjectColorHex = Utilities.ColorToHex(backgroundObjectColor),
            ShootableBallInititialNumber = shootableBallNumber,
            LeftSizeBackgroundObject = leftSizeBackgroundObject,
            RightSizeBackgroundObject = rightSizeBackgroundObject,
            FinishPlatformData = Record(finish),
        };
        // Each kind needs its own search and list; background packs have none, as their row
        // offsets and colour suffice to lay them again.
        foreach (PlatformController p in FindObjectsOfType<PlatformController>()) data.ListPlatformData.Add(Record(p));
        foreach (StaticObstacleController o in FindObjectsOfType<StaticObstacleController>()) data.ListStaticObstacleData.Add(Record(o));
        foreach (MovingObstacleController o in FindObjectsOfType<MovingObstacleController>()) data.ListMovingObstacleData.Add(Record(o));
        foreach (RollingObstacleController o in FindObjectsOfType<RollingObstacleController>()) data.ListRollingObstacleData.Add(Record(o));
        foreach (RotatingObstacleController o in FindObjectsOfType<RotatingObstacleController>()) data.ListRotatingObstacleData.Add(Record(o));
        // Only the position is kept, so the list chosen here decides the type on loading; whatever
        // is not a coin comes back as an extra ball.
        foreach (ItemController item in FindObjectsOfType<ItemController>())
            (item.ItemType == ItemType.COIN ? data.ListCoinPosition : data.ListCollectableBallPosition).Add(item.transform.position);
        return data;
    }
}
