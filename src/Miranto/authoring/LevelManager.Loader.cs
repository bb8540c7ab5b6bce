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

        FinishPlatformController finish = PlaceCopy(Required(finishPlatformPrefab, "finish platform template"));
        finish.transform.position = level.FinishPlatformData.Position;
        finish.SetColor(Utilities.HexToColor(level.FinishPlatformData.HexColor));

        foreach (PlatformData data in level.ListPlatformData)
            PlaceCopy(Template(platformPrefabs, p => p.PlatformID, data.PlatformID, "platform", levelNumber)).Setup(data);
        foreach (StaticObstacleData data in level.ListStaticObstacleData)
            PlaceCopy(Template(staticObstaclePrefabs, o => o.ObstacleID, data.ObstacleID, "static obstacle", levelNumber)).Setup(data);
        foreach (MovingObstacleData data in level.ListMovingObstacleData)
            PlaceCopy(Template(movingObstaclePrefabs, o => o.ObstacleID, data.ObstacleID, "moving obstacle", levelNumber)).Setup(data);
        foreach (RollingObstacleData data in level.ListRollingObstacleData)
            PlaceCopy(Template(rollingObstaclePrefabs, o => o.ObstacleID, data.ObstacleID, "rolling obstacle", levelNumber)).Setup(data);
        foreach (RotatingObstacleData data in level.ListRotatingObstacleData)
            PlaceCopy(Template(rotatingObstaclePrefabs, o => o.ObstacleID, data.ObstacleID, "rotating obstacle", levelNumber)).Setup(data);

        ItemController coin = Required(coinItemPrefab, "coin template");
        foreach (Vector3 position in level.ListCoinPosition) PlaceCopy(coin).transform.position = position;
        ItemController extraBall = Required(collectableBallItemPrefab, "extra ball template");
        foreach (Vector3 position in level.ListCollectableBallPosition) PlaceCopy(extraBall).transform.position = position;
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

    /// <summary>A copy at the origin with no rotation, named as its template and switched on to stand in the scene.</summary>
    private static T PlaceCopy<T>(T template) where T : Component
    {
        T copy = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        copy.gameObject.Name = template.gameObject.Name;
        copy.gameObject.SetActive(true);
        return copy;
    }

    /// <summary>The first template whose ID is <paramref name="id"/>, matched exactly.</summary>
    private static T Template<T>(T[] templates, Func<T, string> idOf, string id, string kind, int levelNumber) where T : Component
    {
        foreach (T template in templates)
            if (string.Equals(idOf(template), id, StringComparison.Ordinal)) return template;
        string known = templates.Length == 0 ? "none" : string.Join(", ", templates.Select(idOf));
        throw new LevelAuthoringException(levelNumber, $"no {kind} template has the ID {ValueExcerpt.Quoted(id)} (known: {known}); the entries before it were loaded.");
    }

    private static T Required<T>(T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException($"The level manager has no {what}.");
}
