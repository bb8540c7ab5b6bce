using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring;

/// <summary>
/// A fresh engine running the authoring scene, with a level folder and a screenshot folder of its own. The level
/// folder is the Levels folder of a resources root, so the game's own reader can find what the scene saves.
/// </summary>
public sealed class AuthoringFixture : IDisposable
{
    public const string SceneName = "AuthoringUnderTest";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-authoring-" + Guid.NewGuid().ToString("N"));
    private AuthoringTools? tools;

    public AuthoringFixture()
    {
        Game = new HeadlessGame();
        ResourcesFolder = Path.Combine(folder, "Resources");
        Directory.CreateDirectory(Path.Combine(ResourcesFolder, "Levels"));
        SceneManager.Register(SceneName, () => tools = AuthoringScene.Build());
        Game.Host.LoadFirstScene(SceneName);
        Manager.levelFolder = Path.Combine(ResourcesFolder, "Levels");
        Manager.screenshotFolder = Path.Combine(folder, "Screenshots");
        Game.Step();
    }

    public HeadlessGame Game { get; }

    public string ResourcesFolder { get; }

    public AuthoringTools Tools => tools ?? throw new InvalidOperationException("The authoring scene was not built.");

    public LevelManager Manager => Tools.LevelManager;

    /// <summary>A copy of <paramref name="template"/> switched on in the scene, as the editor places one.</summary>
    public static T Place<T>(T template, Vector3 position) where T : Component
    {
        T copy = EngineObject.Instantiate(template, position, Quaternion.Identity);
        copy.gameObject.Name = template.gameObject.Name;
        copy.gameObject.SetActive(true);
        return copy;
    }

    private static T Template<T>(IEnumerable<T> templates, Func<T, string> id, string wanted) => templates.First(t => id(t) == wanted);

    /// <summary>The level's course put into the scene by hand, object by object, the way the editor would.</summary>
    public void Build(LevelData level)
    {
        LevelManager m = Manager;
        m.backgroundColor = Utilities.HexToColor(level.BackgroundColorHex);
        m.ballColor = Utilities.HexToColor(level.BallColorHex);
        m.backgroundObjectColor = Utilities.HexToColor(level.BackgroundObjectColorHex);
        m.shootableBallNumber = level.ShootableBallInititialNumber;
        m.leftSizeBackgroundObject = level.LeftSizeBackgroundObject;
        m.rightSizeBackgroundObject = level.RightSizeBackgroundObject;
        FinishPlatformController finish = Place(m.finishPlatformPrefab!, level.FinishPlatformData.Position);
        finish.SetColor(Utilities.HexToColor(level.FinishPlatformData.HexColor));
        foreach (PlatformData d in level.ListPlatformData) Place(Template(m.platformPrefabs, p => p.PlatformID, d.PlatformID), Vector3.Zero).Setup(d);
        foreach (StaticObstacleData d in level.ListStaticObstacleData) Place(Template(m.staticObstaclePrefabs, o => o.ObstacleID, d.ObstacleID), Vector3.Zero).Setup(d);
        foreach (MovingObstacleData d in level.ListMovingObstacleData) Place(Template(m.movingObstaclePrefabs, o => o.ObstacleID, d.ObstacleID), Vector3.Zero).Setup(d);
        foreach (RollingObstacleData d in level.ListRollingObstacleData) Place(Template(m.rollingObstaclePrefabs, o => o.ObstacleID, d.ObstacleID), Vector3.Zero).Setup(d);
        foreach (RotatingObstacleData d in level.ListRotatingObstacleData) Place(Template(m.rotatingObstaclePrefabs, o => o.ObstacleID, d.ObstacleID), Vector3.Zero).Setup(d);
        foreach (Vector3 p in level.ListCoinPosition) Place(m.coinItemPrefab!, p);
        foreach (Vector3 p in level.ListCollectableBallPosition) Place(m.collectableBallItemPrefab!, p);
    }

    /// <summary>A level of colours and a finish platform only.</summary>
    public static LevelData BareCourse() => new()
    {
        BackgroundColorHex = "336699",
        BallColorHex = "FF8000",
        BackgroundObjectColorHex = "224422",
        FinishPlatformData = { Position = new Vector3(0f, 0f, 60f), HexColor = "AA00AA" },
    };

    public string LevelPath(int level) => Path.Combine(Manager.levelFolder, level + ".json");

    public void WriteLevelText(int level, string text) => File.WriteAllText(LevelPath(level), text);

    public void Dispose()
    {
        Game.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder does no harm.
        }
    }
}
