using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The authoring reader: a level file rebuilt in the scene, and the scene cleared of its course.</summary>
public sealed partial class LevelManager
{
    /// <summary>
    /// Clears the scene and rebuilds the level from its file: colours, ball stack, finish platform, platforms,
    /// obstacles and items. Background packs are left to <see cref="CreateBackgroundObjects"/>.
    /// </summary>
    /// <exception cref="LevelAuthoringException">
    /// The level has no file, an empty one, or one that is not a level (the scene is then left cleared); or an entry
    /// names no template of its kind (the entries before it stay).
    /// </exception>
    public void LoadLevel(int levelNumber)
    {
        ClearScene();
        string text = ReadLevelText(levelNumber);
        if (string.IsNullOrWhiteSpace(text))
            throw new LevelAuthoringException(levelNumber, $"the level file {JsonPath(levelNumber)} is empty; there is nothing to load.");
        LevelData level;
        try
        {
            level = LevelJson.Read(levelNumber, text);
        }
        catch (LevelFileException e)
        {
            throw new LevelAuthoringException(levelNumber, $"{JsonPath(levelNumber)} is not a level: {e.Detail}", e);
        }

        backgroundColor = Utilities.HexToColor(level.BackgroundColorHex);
        backgroundObjectColor = Utilities.HexToColor(level.BackgroundObjectColorHex);
        ballColor = Utilities.HexToColor(level.BallColorHex);
        shootableBallNumber = level.ShootableBallInititialNumber;
        leftSizeBackgroundObject = level.LeftSizeBackgroundObject;
        rightSizeBackgroundObject = level.RightSizeBackgroundObject;
        UpdateBackgroundColor();
        UpdateBallColor();
        UpdateShootableBalls();

        Place(level.FinishPlatformData);
        try
        {
            foreach (PlatformData data in level.ListPlatformData) Place(data);
            foreach (StaticObstacleData data in level.ListStaticObstacleData) Place(data);
            foreach (MovingObstacleData data in level.ListMovingObstacleData) Place(data);
            foreach (RollingObstacleData data in level.ListRollingObstacleData) Place(data);
            foreach (RotatingObstacleData data in level.ListRotatingObstacleData) Place(data);
        }
        catch (LevelAuthoringException e) when (e.Level is null)
        {
            throw new LevelAuthoringException(levelNumber, $"{e.Cause}; the entries before it were loaded.", e);
        }
        foreach (Vector3 position in level.ListCoinPosition) PlaceItem(ItemType.COIN, position);
        foreach (Vector3 position in level.ListCollectableBallPosition) PlaceItem(ItemType.COLLECTABLE_BALL, position);
    }

    /// <summary>Destroys every platform, obstacle, item and background pack standing in the scene, then the finish platform.</summary>
    public void ClearScene()
    {
        DestroyAll<PlatformController>();
        DestroyAll<ObstacleController>();
        DestroyAll<ItemController>();
        DestroyAll<BackgroundObjectPackController>();
        DestroyAll<FinishPlatformController>();
    }

    /// <summary>Only objects switched on are found: the templates, kept off, stay.</summary>
    private static void DestroyAll<T>() where T : Component
    {
        foreach (T found in FindObjectsOfType<T>()) DestroyImmediate(found.gameObject);
    }
}
