/*
 * Gives a test its own engine, settings file and level folder under the temp path, and puts the
 * resource root and testing level back on disposal. The order is to construct it, write the level
 * files, set any saved or testing level, then start the level, which loads the scene and steps
 * once. Settings, resources, ads and the testing level are static state, so two fixtures alive at
 * once would overwrite each other's.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Play;

/// <summary>A fresh engine with its own settings file and level folder, and the level scene registered.</summary>
public sealed class IngameFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-ingame-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root from before it is
    /// redirected.
    /// </summary>
    private readonly string previousResources = Resources.RootFolder;

    public IngameFixture()
    {
        Game = new HeadlessGame();
        Directory.CreateDirectory(Path.Combine(folder, "Resources", "Levels"));
        SettingsStore.Open(Path.Combine(folder, "settings.json"));
        Resources.RootFolder = Path.Combine(folder, "Resources");
        // Set for each fixture because tests change the mode, and it is static.
        AdsNetwork.LoadDelay = 0.1f;
        AdsNetwork.Mode = AdsFillMode.Ready;
        IngameScene.TestingLevel = 0;
        GameScenes.RegisterAll();
    }

    public HeadlessGame Game { get; }

    /// <summary>
    /// Looked up on each read, so it follows a manager that replaces another.
    /// </summary>
    public IngameManager Manager => IngameManager.Required;

    /// <summary>A small level: four platforms, one obstacle of each kind, two coins and one extra ball.</summary>
    public static LevelData SmallLevel(int number)
    {
        var level = new LevelData
        {
            LevelNumber = number,
            BackgroundColorHex = "336699",
            BallColorHex = "FF8000",
            BackgroundObjectColorHex = "224422",
            ShootableBallInititialNumber = 3,
            FinishPlatformData = { Position = new Vector3(0, 0, 90), HexColor = "AA00AA" },
        };
        // Platforms stand at z 0, 20, 40 and 60, with the third one curved.
        for (int i = 0; i < 4; i++)
            level.ListPlatformData.Add(new PlatformData { PlatformID = i == 2 ? "Curved_Platform_0" : "Flat_Platform_0", Position = new Vector3(0, 0, i * 20), HexColor = "808080" });
        level.ListStaticObstacleData.Add(new StaticObstacleData { ObstacleID = "Obstacle_0", Position = new Vector3(-2, 0, 25), Scale = new Vector3(2, 2, 2), HexColor = "C0392B" });
        level.ListMovingObstacleData.Add(new MovingObstacleData { ObstacleID = "Obstacle_1", Position = new Vector3(0, 0, 35), HexColor = "8E44AD" });
        level.ListRollingObstacleData.Add(new RollingObstacleData { ObstacleID = "Obstacle_2", Position = new Vector3(3, 0, 45), HexColor = "16A085" });
        level.ListRotatingObstacleData.Add(new RotatingObstacleData { ObstacleID = "Obstacle_3", Position = new Vector3(0, 0, 55), HexColor = "D68910" });
        level.ListCoinPosition.AddRange(new[] { new Vector3(0, 1, 10), new Vector3(0, 1, 12) });
        level.ListCollectableBallPosition.Add(new Vector3(2, 0.5f, 30));
        return level;
    }

    public void WriteLevel(LevelData level) => WriteLevelText(level.LevelNumber, LevelJson.Write(level));

    /// <summary>
    /// Takes raw text, so a test can also store a file that is not valid JSON.
    /// </summary>
    public void WriteLevelText(int number, string text) =>
        File.WriteAllText(Path.Combine(folder, "Resources", "Levels", number + ".json"), text);

    /// <summary>Loads the level scene and runs its first frame (the level start).</summary>
    public void StartLevel()
    {
        Game.Host.LoadFirstScene(SceneNames.Ingame);
        Game.Step();
    }

    /// <summary>Like <see cref="StartLevel"/>, with the pool's pack templates made these depths along z first.</summary>
    public void StartLevelWithPackDepths(params int[] depths)
    {
        // The depths go in between loading the scene and its first step, because that step lays
        // out the level from these templates.
        Game.Host.LoadFirstScene(SceneNames.Ingame);
        BackgroundObjectPackController[] templates = PoolManager.Instance!.backgroundObjectPackControllerPrefabs;
        // Depths repeat when there are more templates than values: 10, 25, 40 gives a fourth
        // template 10. At least one depth is needed, as a remainder by zero throws.
        for (int i = 0; i < templates.Length; i++) templates[i].packSizeZ = depths[i % depths.Length];
        Game.Step();
    }

    public void Dispose()
    {
        Game.Dispose();
        Resources.RootFolder = previousResources;
        IngameScene.TestingLevel = 0;
        try
        {
            // A folder that cannot be deleted because of an I/O error is left behind, so cleanup
            // does not fail the test.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
