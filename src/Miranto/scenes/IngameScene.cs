using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Builds the level scene: services, camera, light, the pool and its templates, the player and the play manager.</summary>
public static class IngameScene
{
    private const float CameraPitch = 16f;
    private static readonly Vector3 CameraOffset = new(0f, 8f, -13f);
    private static readonly Color[] ConfettiColours = { Palette.Celebration, new(1f, 0.3f, 0.6f), new(0.3f, 0.75f, 1f) };

    /// <summary>
    /// Steering gain of the scene, above the default of 5, which moves the character half a unit for a drag across
    /// the whole screen. The camera follows x, so the world keeps moving under a finger held still: gain times frame
    /// time must stay well below 1, or the character would run off to the side on its own.
    /// </summary>
    private const float SwipingSpeed = 25f;

    /// <summary>Level to play instead of the saved one (0: the saved one); set by the desktop's --level option.</summary>
    public static int TestingLevel
    {
        get => GameContext.Current.TestingLevel;
        set => GameContext.Current.TestingLevel = value;
    }

    public static void Build()
    {
        ServicesObject.Create();
        ViewManagerObject.Create();
        var materials = new LevelMaterials();
        LevelLook.Build(materials);

        BuildPool(materials);
        EffectTemplates.Build();
        PlayerController player = BuildPlayer(materials);
        SceneryTemplates.BuildPackRetirer(player.transform);

        BuildCamera(materials, player);

        var manager = new GameObject("IngameManager").AddComponent<IngameManager>();
        manager.testingLevel = TestingLevel;
        manager.backgroundSoundClips = ServicesObject.BackgroundMusicClips();
        manager.skyboxMaterial = materials.Sky;
        manager.fogPlaneMaterial = materials.FogPlane;
        manager.ballMaterial = materials.Ball;
        manager.backgroundObjectMaterial = materials.BackgroundObject;
        manager.completedLevelEffects = BuildCelebration();
        LevelErrorView.Build();
        SettingsNoticeController.Build();
    }

    private static void BuildPool(LevelMaterials materials)
    {
        var templates = new LevelTemplates(materials);
        var pool = new GameObject("PoolManager").AddComponent<PoolManager>();
        pool.shootableBallControllerPrefab = templates.ShootableBall();
        var items = new ItemTemplates();
        pool.coinControllerPrefab = items.Coin();
        pool.collectableBallControllerPrefab = items.ExtraBall();
        pool.finishPlatformControllerPrefab = new FinishTemplates(materials).FinishPlatform();
        pool.platformControllerPrefabs = templates.Platforms();
        ObstacleTemplates obstacles = templates.Obstacles();
        pool.staticObstacleControllerPrefabs = obstacles.StaticObstacles();
        pool.movingObstacleControllerPrefabs = obstacles.MovingObstacles();
        pool.rollingObstacleControllerPrefabs = obstacles.RollingObstacles();
        pool.rotatingObstacleControllerPrefabs = obstacles.RotatingObstacles();
        pool.backgroundObjectPackControllerPrefabs = templates.BackgroundPacks();
    }

    private static PlayerController BuildPlayer(LevelMaterials materials)
    {
        var root = new GameObject("Player") { Tag = "Player", Layer = GameLayers.Player };
        // The mover stops at platforms only; running into obstacles is the stack's business.
        Physics.IgnoreLayerCollision(GameLayers.Player, GameLayers.Obstacle);
        var mover = root.AddComponent<CharacterController>();
        mover.radius = 0.5f;
        mover.height = 2f;
        // The capsule's foot floats one skin above the player's origin, so at rest on a platform the origin is at its surface.
        mover.center = new Vector3(0f, mover.height / 2f + mover.skinWidth, 0f);

        GameObject body = Shapes.Part("Body", CharacterTemplates.FirstMesh, materials.Body, root.transform, Vector3.Zero);
        Shapes.AddShadow(root, new Vector2(1.4f, 1.4f));
        var keyboard = root.AddComponent<PlayerKeyboardController>();
        var player = root.AddComponent<PlayerController>();
        player.swipingSpeed = SwipingSpeed;
        player.characterMeshFilter = body.GetComponent<MeshFilter>();
        player.characterMeshRenderer = body.GetComponent<MeshRenderer>();
        player.characterController = mover;
        player.keyboardController = keyboard;
        player.obstacleLayerMask = GameLayers.ObstacleMask;
        player.platformLayerMask = GameLayers.PlatformMask;
        keyboard.player = player;
        return player;
    }

    /// <summary>Behind and above the character, looking down the course; the fog plane hangs on it at the fog end.</summary>
    private static void BuildCamera(LevelMaterials materials, PlayerController player)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        // Until the level is read, or when it cannot be, the untinted sky shows the camera's background: the fog matches it.
        RenderSettings.fogColor = camera.backgroundColor;
        // Just past the fog plane: what lies behind it would be shaded only to be hidden.
        camera.farClipPlane = LevelLook.FogEndDistance + 25f;
        cameraObject.transform.position = player.transform.position + CameraOffset;
        cameraObject.transform.eulerAngles = new Vector3(CameraPitch, 0f, 0f);
        cameraObject.AddComponent<CameraController>();
        cameraObject.AddComponent<CameraShake>();

        // Placed in the world first, then hung on the camera: it keeps upright and moves with the view, not with falls.
        GameObject fogPlane = Shapes.Part("FogPlane", MeshBuilder.Box(new Vector3(600f, 300f, 0.1f)), materials.FogPlane, null,
            player.transform.position + new Vector3(0f, 0f, LevelLook.FogEndDistance));
        fogPlane.transform.SetParent(cameraObject.transform, worldPositionStays: true);
    }

    /// <summary>Three bursts of tumbling confetti, each its own colour, thrown up around the character and drifting down.</summary>
    private static ParticleSystem[] BuildCelebration()
    {
        var holder = new GameObject("CompletedLevelEffects");
        var effects = new ParticleSystem[3];
        for (int i = 0; i < effects.Length; i++)
        {
            var go = new GameObject($"Confetti{i}");
            go.transform.SetParent(holder.transform, worldPositionStays: false);
            go.transform.localPosition = new Vector3((i - 1) * 4f, 2f, 6f);
            var effect = go.AddComponent<ParticleSystem>();
            effect.playOnAwake = false;
            effect.startColor = ConfettiColours[i];
            effect.endColor = new Color(1f, 1f, 1f, 0f);
            effect.burstCount = 60;
            effect.startSize = 0.3f;
            effect.startSpeed = 7f;
            effect.startLifetime = 2.2f;
            effect.gravityModifier = 0.35f;
            effect.spinSpeed = 420f;
            effects[i] = effect;
        }
        return effects;
    }
}
