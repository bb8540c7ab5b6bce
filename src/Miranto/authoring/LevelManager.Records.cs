using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// One course object and its record of the level file, both ways: the record the writer saves for an object standing
/// in the scene, and a new object standing in the scene, copied from the templates as loading makes it.
/// </summary>
public sealed partial class LevelManager
{
    public static PlatformData Record(PlatformController p) => new()
    {
        PlatformID = p.PlatformID,
        PlatformType = p.PlatformType,
        Position = p.transform.position,
        Scale = p.transform.localScale,
        HexColor = Utilities.ColorToHex(p.PlatformColor),
    };

    public static StaticObstacleData Record(StaticObstacleController o) => new()
    {
        ObstacleID = o.ObstacleID,
        NumberOfHitTillBreak = o.NumberOfHitTillBreak,
        ZAxisBarrier = o.ZAxisBarrier,
        Position = o.transform.position,
        Scale = o.transform.localScale,
        HexColor = Utilities.ColorToHex(o.ObstacleColor),
    };

    public static MovingObstacleData Record(MovingObstacleController o) => new()
    {
        ObstacleID = o.ObstacleID,
        NumberOfHitTillBreak = o.NumberOfHitTillBreak,
        ZAxisBarrier = o.ZAxisBarrier,
        Position = o.transform.position,
        ColliderScale = o.ColliderScale,
        MovingPathScale = o.MovingPathScale,
        MovingSpeed = o.MovingSpeed,
        HexColor = Utilities.ColorToHex(o.ObstacleColor),
    };

    public static RollingObstacleData Record(RollingObstacleController o) => new()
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
    };

    public static RotatingObstacleData Record(RotatingObstacleController o) => new()
    {
        ObstacleID = o.ObstacleID,
        NumberOfHitTillBreak = o.NumberOfHitTillBreak,
        ZAxisBarrier = o.ZAxisBarrier,
        Position = o.transform.position,
        RotatingSpeed = o.RotatingSpeed,
        RotatingDelay = o.RotatingDelay,
        HexColor = Utilities.ColorToHex(o.ObstacleColor),
    };

    public static FinishPlatformData Record(FinishPlatformController finish) => new()
    {
        Position = finish.transform.position,
        HexColor = Utilities.ColorToHex(finish.GetColor()),
    };

    /// <exception cref="LevelAuthoringException">No platform template has the record's ID.</exception>
    public PlatformController Place(PlatformData data)
    {
        PlatformController platform = PlaceCopy(Template(platformPrefabs, p => p.PlatformID, data.PlatformID, "platform"));
        platform.Setup(data);
        return platform;
    }

    /// <exception cref="LevelAuthoringException">No static obstacle template has the record's ID.</exception>
    public StaticObstacleController Place(StaticObstacleData data)
    {
        StaticObstacleController obstacle = PlaceCopy(Template(staticObstaclePrefabs, o => o.ObstacleID, data.ObstacleID, "static obstacle"));
        obstacle.Setup(data);
        return obstacle;
    }

    /// <exception cref="LevelAuthoringException">No moving obstacle template has the record's ID.</exception>
    public MovingObstacleController Place(MovingObstacleData data)
    {
        MovingObstacleController obstacle = PlaceCopy(Template(movingObstaclePrefabs, o => o.ObstacleID, data.ObstacleID, "moving obstacle"));
        obstacle.Setup(data);
        return obstacle;
    }

    /// <exception cref="LevelAuthoringException">No rolling obstacle template has the record's ID.</exception>
    public RollingObstacleController Place(RollingObstacleData data)
    {
        RollingObstacleController obstacle = PlaceCopy(Template(rollingObstaclePrefabs, o => o.ObstacleID, data.ObstacleID, "rolling obstacle"));
        obstacle.Setup(data);
        return obstacle;
    }

    /// <exception cref="LevelAuthoringException">No rotating obstacle template has the record's ID.</exception>
    public RotatingObstacleController Place(RotatingObstacleData data)
    {
        RotatingObstacleController obstacle = PlaceCopy(Template(rotatingObstaclePrefabs, o => o.ObstacleID, data.ObstacleID, "rotating obstacle"));
        obstacle.Setup(data);
        return obstacle;
    }

    public FinishPlatformController Place(FinishPlatformData data)
    {
        FinishPlatformController finish = PlaceCopy(Required(finishPlatformPrefab, "finish platform template"));
        finish.transform.position = data.Position;
        finish.SetColor(Utilities.HexToColor(data.HexColor));
        return finish;
    }

    public ItemController PlaceItem(ItemType type, Vector3 position)
    {
        ItemController item = PlaceCopy(type == ItemType.COIN
            ? Required(coinItemPrefab, "coin template")
            : Required(collectableBallItemPrefab, "extra ball template"));
        item.transform.position = position;
        return item;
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
    private static T Template<T>(T[] templates, Func<T, string> idOf, string id, string kind) where T : Component
    {
        foreach (T template in templates)
            if (string.Equals(idOf(template), id, StringComparison.Ordinal)) return template;
        string known = templates.Length == 0 ? "none" : string.Join(", ", templates.Select(idOf));
        throw new LevelAuthoringException($"no {kind} template has the ID {ValueExcerpt.Quoted(id)} (known: {known})");
    }

    private static T Required<T>(T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException($"The level manager has no {what}.");
}
