using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Builds a planned level in the authoring scene with the scene's own tools, as a designer would: the platform
/// creator lays the course, obstacles are copies of the level manager's templates set up from their records, the
/// item creator lays the coins and extra balls, and the level manager's writer gives the level text.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Items float this high above the ground they stand over, as on the hand-made levels.</summary>
    private const float CoinLift = 1f;

    private const float ExtraBallLift = 0.5f;

    /// <exception cref="LevelAuthoringException">The course cannot be written (it has no finish platform).</exception>
    public static string Build(AuthoringTools tools, LevelPlan plan)
    {
        LevelManager manager = tools.LevelManager;
        manager.ClearScene();
        manager.BackgroundColor = plan.Palette.Background;
        manager.BallColor = plan.Palette.Ball;
        manager.BackgroundObjectColor = plan.Palette.Scenery;
        manager.ShootableBallNumber = plan.StartingBalls;
        manager.LeftSizeBackgroundObject = -plan.SceneryDistance;
        manager.RightSizeBackgroundObject = plan.SceneryDistance;
        manager.UpdateBackgroundColor();
        manager.UpdateBallColor();
        manager.UpdateShootableBalls();

        PlatformCreater creater = tools.PlatformCreater;
        creater.listPlatformCreationData = plan.Rows;
        creater.finishPlatformColor = plan.Palette.Finish;
        creater.CreatePlatforms();
        PlatformController[] course = EngineObject.FindObjectsOfType<PlatformController>().OrderBy(p => p.transform.position.Z).ToArray();
        foreach ((int index, PlatformShape shape) in plan.Shapes)
        {
            Transform t = course[index].transform;
            t.localScale = new Vector3(shape.ScaleX, 1f, shape.ScaleZ);
            t.position = new Vector3(shape.X, t.position.Y, t.position.Z);
        }

        foreach (StaticObstacleData data in plan.StaticObstacles) manager.Place(data);
        foreach (MovingObstacleData data in plan.MovingObstacles) manager.Place(data);
        foreach (RollingObstacleData data in plan.RollingObstacles) manager.Place(data);
        foreach (RotatingObstacleData data in plan.RotatingObstacles) manager.Place(data);

        ItemCreater items = tools.ItemCreater;
        foreach (ItemRow row in plan.Items)
        {
            bool coin = row.Kind == ItemType.COIN;
            items.transform.position = new Vector3(row.X, GroundHeight(course, row.Z) + (coin ? CoinLift : ExtraBallLift), row.Z);
            if (coin)
            {
                (items.numberOfCoins, items.coinItemSpace) = (row.Count, row.Space);
                items.CreateCoins();
            }
            else
            {
                (items.numberOfCollectableBalls, items.collectableBallItemSpace) = (row.Count, row.Space);
                items.CreateCollectableBalls();
            }
        }
        return manager.GetLevelData(plan.LevelNumber);
    }

    /// <summary>The top of the platform under <paramref name="z"/>: a curved one's follows its profile.</summary>
    public static float GroundHeight(IReadOnlyList<PlatformController> course, float z)
    {
        foreach (PlatformController platform in course)
        {
            float length = LevelTemplates.PlatformLength * platform.transform.localScale.Z, back = platform.transform.position.Z - length / 2f;
            if (z < back || z > back + length) continue;
            if (platform.PlatformType != PlatformType.CURVED_PLATFORM) return platform.transform.position.Y;
            return platform.transform.position.Y + PlatformMeshes.Profile(CurvedVariant(platform.PlatformID), (z - back) / length);
        }
        return 0f;
    }

    private static int CurvedVariant(string id) => id[^1] - '0';
}
