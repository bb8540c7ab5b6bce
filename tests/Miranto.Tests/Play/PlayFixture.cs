using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Play;

/// <summary>The level scene set up for play tests: plain flat levels, test obstacles and the player at hand.</summary>
public sealed class PlayFixture : IDisposable
{
    private readonly IngameFixture ingame = new();

    public HeadlessGame Game => ingame.Game;

    public IngameManager Manager => ingame.Manager;

    public PlayerController Player => PlayerController.Required;

    /// <summary>Flat platforms end to end from z = 0 and the finish platform after them; nothing else.</summary>
    public static LevelData FlatLevel(int balls, int platforms = 10)
    {
        var level = new LevelData
        {
            LevelNumber = 1,
            BackgroundColorHex = "336699",
            BallColorHex = "FF8000",
            BackgroundObjectColorHex = "224422",
            ShootableBallInititialNumber = balls,
            FinishPlatformData = { Position = new Vector3(0, 0, platforms * LevelTemplates.PlatformLength - LevelTemplates.PlatformLength / 2f + LevelTemplates.FinishPlatformBack), HexColor = "AA00AA" },
        };
        for (int i = 0; i < platforms; i++)
            level.ListPlatformData.Add(new PlatformData { PlatformID = "Flat_Platform_0", Position = new Vector3(0, 0, i * LevelTemplates.PlatformLength), HexColor = "808080" });
        return level;
    }

    /// <summary>Plays a level the game ships with, read from the build output.</summary>
    public void StartShippedLevel(int number)
    {
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Levels", number + ".json"));
        ingame.WriteLevelText(1, text);
        ingame.StartLevel();
    }

    /// <summary>Writes the level as level 1 and runs the scene's first frame (the level start).</summary>
    public void StartLevel(LevelData level)
    {
        ingame.WriteLevel(level);
        ingame.StartLevel();
    }

    /// <summary>Starts the level and steps to the frame on which play starts and the character lives.</summary>
    public void StartPlaying(LevelData level)
    {
        StartLevel(level);
        Game.Until(() => Player.PlayerState == PlayerState.Player_Living, 30, "the character lives");
    }

    /// <summary>Starts the level with the character standing still once it lives (no forward speed).</summary>
    public void StartStanding(LevelData level)
    {
        StartLevel(level);
        Player.movingSpeed = 0f;
        Game.Until(() => Player.PlayerState == PlayerState.Player_Living, 30, "the character lives");
    }

    /// <summary>Moves the pointer, held down, to the screen point whose world x at the steering depth is <paramref name="worldX"/>.</summary>
    public void HoldPointerAtWorldX(float worldX)
    {
        Camera camera = Camera.main!;
        Vector3 centre = camera.ScreenToWorldPoint(new Vector3(camera.pixelWidth / 2f, camera.pixelHeight / 2f, 10f));
        Vector3 screen = camera.WorldToScreenPoint(centre with { X = worldX });
        Game.Backend.PointerPosition = new Vector2(screen.X, screen.Y);
        Game.Backend.PointerHeld = true;
    }

    /// <summary>A box obstacle: a collider tagged "Obstacle" on the obstacle layer under a counting obstacle controller.</summary>
    public TestObstacleController AddObstacle(Vector3 position, Vector3 size, int barrier = 2)
    {
        var root = new GameObject("TestObstacle");
        root.transform.position = position;
        var controller = root.AddComponent<TestObstacleController>();
        controller.zAxisBarrier = barrier;
        var body = new GameObject("Body") { Tag = "Obstacle", Layer = GameLayers.Obstacle };
        body.transform.SetParent(root.transform, worldPositionStays: false);
        body.AddComponent<BoxCollider>().size = size;
        return controller;
    }

    /// <summary>A collider with the given tag, on the obstacle layer unless told otherwise, with no controller.</summary>
    public static BoxCollider AddTaggedBox(string tag, Vector3 position, Vector3 size, int layer = GameLayers.Obstacle)
    {
        var go = new GameObject(tag + "Box") { Tag = tag, Layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    public void Dispose() => ingame.Dispose();
}
