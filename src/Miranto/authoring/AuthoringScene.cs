using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Builds the authoring scene: the level scene's services, look and templates, a camera over the course, the
/// character on its ball stack, the level manager and the two course creators. The scene has no player: the
/// course objects' routines find none, so nothing hides by distance, switches itself off or starts its action,
/// and with game time held still (<see cref="StillCourseController"/>) nothing spins or drifts either.
/// </summary>
public static class AuthoringScene
{
    private const float CameraPitch = 30f;
    private static readonly Vector3 CameraPosition = new(0f, 22f, -38f);

    public static AuthoringTools Build()
    {
        ServicesObject.Create();
        GameOptions.ApplyFrameRate();
        new GameObject("StillCourse").AddComponent<StillCourseController>();
        var materials = new LevelMaterials();
        LevelLook.Build(materials);
        EffectTemplates.Build();

        LevelManager manager = BuildLevelManager(materials);
        Camera camera = BuildCamera(materials);
        manager.characterTrans = BuildCharacter(materials);

        var platformCreater = new GameObject("PlatformCreater").AddComponent<PlatformCreater>();
        platformCreater.flatPlatformPrefab = manager.platformPrefabs.First(p => p.PlatformType == PlatformType.FLAT_PLATFORM);
        platformCreater.curvedPlatformPrefabs = manager.platformPrefabs.Where(p => p.PlatformType == PlatformType.CURVED_PLATFORM).ToArray();
        platformCreater.finishPlatformPrefab = manager.finishPlatformPrefab;

        var itemCreater = new GameObject("ItemCreater").AddComponent<ItemCreater>();
        itemCreater.coinItemPrefab = manager.coinItemPrefab;
        itemCreater.collectableBallItemPrefab = manager.collectableBallItemPrefab;

        manager.UpdateBackgroundColor();
        manager.UpdateBallColor();
        manager.UpdateShootableBalls();
        return new AuthoringTools(manager, platformCreater, itemCreater, camera);
    }

    /// <summary>The same templates as the level scene's pool, so every ID a level names exists here too.</summary>
    private static LevelManager BuildLevelManager(LevelMaterials materials)
    {
        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        manager.skyboxMaterial = materials.Sky;
        manager.fogPlaneMaterial = materials.FogPlane;
        manager.ballMaterial = materials.Ball;

        var templates = new LevelTemplates(materials);
        manager.shootableBallPrefab = templates.ShootableBall();
        var items = new ItemTemplates();
        manager.coinItemPrefab = items.Coin();
        manager.collectableBallItemPrefab = items.ExtraBall();
        manager.finishPlatformPrefab = new FinishTemplates(materials).FinishPlatform();
        manager.platformPrefabs = templates.Platforms();
        ObstacleTemplates obstacles = templates.Obstacles();
        manager.staticObstaclePrefabs = obstacles.StaticObstacles();
        manager.movingObstaclePrefabs = obstacles.MovingObstacles();
        manager.rollingObstaclePrefabs = obstacles.RollingObstacles();
        manager.rotatingObstaclePrefabs = obstacles.RotatingObstacles();
        manager.backgroundObjectPackPrefabs = templates.BackgroundPacks();
        return manager;
    }

    /// <summary>Above and behind the start, looking down the course; the fog plane hangs on it at the fog end, as in play.</summary>
    private static Camera BuildCamera(LevelMaterials materials)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        RenderSettings.fogColor = camera.backgroundColor;
        camera.farClipPlane = LevelLook.FogEndDistance + 25f;
        cameraObject.transform.position = CameraPosition;
        cameraObject.transform.eulerAngles = new Vector3(CameraPitch, 0f, 0f);

        Shapes.Part("FogPlane", MeshBuilder.Box(new Vector3(600f, 300f, 0.1f)), materials.FogPlane, cameraObject.transform,
            new Vector3(0f, 0f, LevelLook.FogEndDistance));
        return camera;
    }

    /// <summary>The first character's body, standing where the ball stack preview puts it; it has no player behaviour.</summary>
    private static Transform BuildCharacter(LevelMaterials materials)
    {
        var root = new GameObject("Character");
        Shapes.Part("Body", CharacterTemplates.FirstMesh, materials.Body, root.transform, Vector3.Zero);
        return root.transform;
    }
}
